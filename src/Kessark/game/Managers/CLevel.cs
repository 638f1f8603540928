using Corvane.Common;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.Kessark.Infos;

namespace Veltrane.Kessark.Managers;

/// <summary>The level's contract: waves, enemy counts, the player and the hand-over between waves.</summary>
public sealed class CLevel : Contract<CLevel>
{
    /// <summary>Name of the string event raised when the level is finished.</summary>
    public const string Level_Finish = "LevelFinish";

    [Output] public readonly ReactiveValue<IReadOnlyList<Component>> Sliceables = new([]);
    [Input] public readonly EventStream UpdateSlicables = new();
    [Input] public readonly ReactiveValue<int> CurrentWave = new(0);
    [Input] public readonly ReactiveValue<int> TotalWaveBots = new(0);
    [Input] public readonly ReactiveValue<int> TotalWaves = new(0);
    [Input] public readonly ReactiveValue<PlayerCharacterInfo?> Player = new(null);
    [Input] public readonly EventStream BotRemoved = new();
    [Input] public readonly ReactiveValue<int> CurrentSlicedParts = new(0);
    [Input] public readonly ReactiveValue<int> CurrentLevelBots = new(0);
    [Output] public readonly EventStream<Transform> MovePlayerToNextPos = new();
    [Output] public readonly EventStream PlayerReadyForNextWave = new();
}
