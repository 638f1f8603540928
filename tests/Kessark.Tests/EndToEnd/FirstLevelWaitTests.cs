/*
 * Checks when enemies start to look for the player: after a delay or at the first steer on level
 * one, and immediately on later levels. Each test plays up to the start of gameplay with
 * RunToGameplay, measures from the game time it returns, and then inspects the active enemies.
 */
using System.Numerics;
using Kessark.Host.Platform;
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Infos;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.EndToEnd;

/// <summary>The first level's enemies wait for the player's first steer, or six seconds; later levels' set out at once.</summary>
public sealed class FirstLevelWaitTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void On_the_first_level_a_player_who_never_steers_is_left_alone_for_six_seconds()
    {
        using var run = new GameRun(_folder.Path, levels: 1, fights: false);
        float start = RunToGameplay(run);
        float delay = GameApp.Common.Resolve<CConfig>()!.Core.FirstLevelSearchDelay;

        // The state is sampled on both sides of the configured delay: with 6 seconds, at about 5.8
        // and 6.3.
        run.RunUntil(() => run.Engine.Clock.FrameTime - start >= delay - 0.2f, 20f, "just before the wait ends");
        Assert.All(Enemies(), enemy => Assert.False(enemy.SearchTarget || enemy.GotTarget));
        run.RunUntil(() => run.Engine.Clock.FrameTime - start >= delay + 0.3f, 5f, "just after the wait ends");

        Assert.All(Enemies(), enemy => Assert.True(enemy.SearchTarget || enemy.GotTarget));
    }

    [Fact]
    public void On_the_first_level_the_enemies_set_out_at_the_first_steer()
    {
        using var run = new GameRun(_folder.Path, levels: 1);
        float start = RunToGameplay(run);
        float steeredAt = -1f;
        // Keeps the time of the first steer only; a negative value means none has come yet.
        Action<Vector3> onSteer = _ => steeredAt = steeredAt < 0f ? run.Engine.Clock.FrameTime : steeredAt;
        EventManager.StartListening("JoyStickStart", onSteer);
        try
        {
            run.RunUntil(() => steeredAt >= 0f, 5f, "the first steer");
            run.Engine.Frames(2);
        }
        finally
        {
            // Removal needs the same delegate that was registered, and the finally block keeps the
            // listener from outliving a failed wait.
            EventManager.StopListening("JoyStickStart", onSteer);
        }

        // A steer within 3 seconds comes well before the delay runs out, so the enemies' start is
        // owed to the steer.
        Assert.InRange(steeredAt - start, 0f, 3f);
        Assert.All(Enemies(), enemy => Assert.True(enemy.SearchTarget || enemy.GotTarget));
    }

    [Fact]
    public void On_the_second_level_the_enemies_set_out_as_gameplay_starts()
    {
        // The stored number counts from zero, so 1 is the second level. It is saved before the
        // game boots, and the pilot is idle so that no steer can set the enemies off.
        PreferenceStore store = _folder.Stored();
        store.SetInt("CurrentLevelNumber", 1);
        store.Save();
        using var run = new GameRun(_folder.Path, levels: 1, fights: false);
        RunToGameplay(run);

        run.Engine.Frames(2);

        // Assert.All passes on an empty list, so the presence of enemies is checked first.
        Assert.NotEmpty(Enemies());
        Assert.All(Enemies(), enemy => Assert.True(enemy.SearchTarget || enemy.GotTarget));
    }

    /// <summary>Plays through the lobby and the crafting screen; the game time at which gameplay started.</summary>
    private static float RunToGameplay(GameRun run)
    {
        // The game manager is not there until some frames have run, so it is polled for and kept
        // once found, then subscribed to before gameplay can begin.
        CGame? game = null;
        run.RunUntil(() => (game ??= GameApp.Common.Resolve<CGame>()) is not null, 10f, "the game flow");
        float start = -1f;
        game!.StartGameplay.Subscribe(() => start = run.Engine.Clock.FrameTime);
        run.RunUntil(() => start >= 0f, 60f, "gameplay");
        return start;
    }

    private static List<AttackPlayerAIInfo> Enemies() =>
        AttackPlayerAIInfo.GetAllInfos().Where(enemy => enemy.SceneObject.ActiveInHierarchy).ToList();
}
