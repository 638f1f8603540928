/*
 * Tests the level manager's counting without a real level: the tests publish cuts and set the
 * piece count themselves. The constructor registers the game and configuration first, then spawns
 * MLevel, resolves its CLevel, and opens a fight with three enemies. A win should follow when the
 * enemies are cut and the pieces fall to zero, after a delay of 0.5 s. Each test disturbs that
 * course at a different moment and reads the outcomes collected from OnLevelCompleted.
 */
using Corvane.Common;
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.Gameplay;

/// <summary>The level manager's count of the fight's enemies and the win it raises when they are all gone.</summary>
public sealed class LevelManagerTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly CLevel _level;
    private readonly CGame _game;
    private readonly List<bool> _outcomes = [];

    public LevelManagerTests()
    {
        new SceneObject("Events").AddComponent<EventManager>();
        var holder = new SceneObject("Managers");
        _game = Contract<CGame>.Get(holder);
        CConfig config = Contract<CConfig>.Get(holder);
        config.CoreConfig.Value = new CoreConfig { WinGameTime = 0.5f };
        GameApp.Common.Register(_game);
        GameApp.Common.Register(config);
        _game.OnLevelCompleted.Subscribe(_outcomes.Add);
        TestEngine.Spawn<MLevel>("Level");
        _level = GameApp.Common.Resolve<CLevel>()!;
        _engine.Frames(2);
        _game.IsActiveGamePlay.Value = true;
        _level.TotalWaveBots.Value = 3;
    }

    [Fact]
    public void The_last_cut_with_its_parts_gone_wins_once_after_the_finish_delay()
    {
        Cut(3);
        // Cut creates no pieces, so the count is raised by hand to let it fall to zero, which is
        // what sets off the win.
        _level.CurrentSlicedParts.Value = 4;
        _level.CurrentSlicedParts.Value = 0;
        // At 0.3 s the 0.5 s delay is still running; the next wait brings the total to 0.7 s and
        // past it.
        _engine.Seconds(0.3f);
        Assert.Empty(_outcomes);
        _engine.Seconds(0.4f);
        Assert.Equal([true], _outcomes);
    }

    [Fact]
    public void A_cut_after_the_hit_emptied_the_count_finishes_nothing()
    {
        Cut(1);
        // Setting the total to zero is how a hit on the player shows up here. The later cut must
        // then leave the enemies left at 2, which is 3 less the first cut.
        _level.TotalWaveBots.Value = 0;
        Cut(1);
        _level.CurrentSlicedParts.Value = 2;
        _level.CurrentSlicedParts.Value = 0;
        _engine.Seconds(1f);

        Assert.Empty(_outcomes);
        Assert.Equal(2, _level.CurrentLevelBots.Value);
    }

    [Fact]
    public void A_win_still_on_its_way_when_the_level_goes_is_never_raised()
    {
        Cut(3);
        _level.CurrentSlicedParts.Value = 1;
        _level.CurrentSlicedParts.Value = 0;
        // Published within the delay, when the win is due but not yet raised.
        _game.OnLevelDestroy.Publish();
        _engine.Seconds(1f);

        Assert.Empty(_outcomes);
    }

    [Fact]
    public void A_new_fight_starts_the_enemies_left_from_its_total_so_its_first_cut_is_told()
    {
        var left = new List<int>();
        Cut(1);
        _level.TotalWaveBots.Value = 0;
        _level.CurrentLevelBots.Subscribe(left.Add);

        _level.TotalWaveBots.Value = 3;
        Cut(1);

        // The first 2 is the value handed over on subscribing, 3 comes from the new total and the
        // last 2 from the cut. Without the reset to 3 the cut would not show as a change to 2.
        Assert.Equal([2, 3, 2], left);
    }

    [Fact]
    public void A_hit_between_the_last_cut_and_the_end_of_its_parts_leaves_the_fight_lost()
    {
        Cut(3);
        _level.CurrentSlicedParts.Value = 2;
        // The order matters: the enemies are all cut, but the hit lands before the last pieces go,
        // so their end must not start a win.
        _level.TotalWaveBots.Value = 0;
        _level.CurrentSlicedParts.Value = 0;
        _engine.Seconds(1f);

        Assert.Empty(_outcomes);
        Assert.True(_game.IsActiveGamePlay.Value);
    }

    [Fact]
    public void A_loss_reported_while_the_win_waits_out_its_delay_keeps_the_win_from_coming()
    {
        Cut(3);
        _level.CurrentSlicedParts.Value = 1;
        _level.CurrentSlicedParts.Value = 0;
        // The loss arrives inside the 0.5 s delay, and the full second that follows would be ample
        // for a win to appear as a second outcome.
        _game.OnLevelCompleted.Publish(false);
        _engine.Seconds(1f);

        Assert.Equal([false], _outcomes);
    }

    private void Cut(int count)
    {
        for (int i = 0; i < count; i++)
            _level.BotRemoved.Publish();
    }
}
