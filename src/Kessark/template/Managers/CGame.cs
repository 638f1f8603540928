/*
 * Lets screens and managers steer the level cycle without calling each other: state is held in
 * reactive values, and commands are events that a publisher raises and subscribers act on.
 */
using Corvane.Common;
using Kessark.Host.Reactive;
using Veltrane.HyperCasualTemplate.Infos;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The game flow's contract: the current level, its reward and number, and the commands that move through a level's cycle.</summary>
public sealed class CGame : Contract<CGame>
{
    [Output] public readonly ReactiveValue<LevelInfo?> CurrentLevel = new(null);
    [Output] public readonly ReactiveValue<int> CurrentReward = new(0);
    /// <summary>
    /// WinScreen passes this number to MGame.RewardFor to work out the reward it shows, rather than
    /// reading CurrentReward.
    /// </summary>
    [Output] public readonly ReactiveValue<int> LvlNum = new(0);
    [Input] public readonly ReactiveValue<bool> IsActiveGamePlay = new(false);
    [Input] public readonly EventStream StartGameplay = new();
    [Input] public readonly EventStream StartCrafting = new();
    /// <summary>
    /// Published by WinScreen when the player continues.
    /// </summary>
    [Input] public readonly EventStream LoadNextLevel = new();
    [Input] public readonly EventStream<bool> RestartLevel = new();
    [Input] public readonly EventStream<bool> OnLevelCompleted = new();
    [Input] public readonly EventStream ChangeLevelBG = new();
    [Input] public readonly EventStream OnLevelLoaded = new();
    [Input] public readonly EventStream OnLevelDestroy = new();
}
