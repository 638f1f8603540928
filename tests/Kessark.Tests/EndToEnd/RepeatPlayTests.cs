/*
 * Plays several levels in one session and checks that nothing left over from one outcome spoils
 * the next. The tests watch the run from the condition given to RunUntil, noting each new top
 * window by comparing references with the one seen a frame before. They look at end screens being
 * fully visible, at the order of screens, and at the clock being back at normal speed.
 */
using System.Numerics;
using Kessark.Content.Autoplay;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Tests.EndToEnd;

/// <summary>The game played as people play it: lost again and again, retried, won after a loss.</summary>
public sealed class RepeatPlayTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Three_losses_in_a_row_each_show_their_fail_screen_in_full()
    {
        using var run = new GameRun(_folder.Path, levels: 3, fights: false);
        int seenFails = 0;
        // The fail screen already counted. It is cleared whenever another window is on top, so a
        // screen object that is shown again counts again, while one that stays up for many frames
        // counts once.
        FailScreen? counted = null;

        run.RunUntil(() =>
        {
            if (run.TopScreen is not FailScreen fail)
                counted = null;
            else if (!ReferenceEquals(fail, counted) && run.Sight.IsSeen(fail))
            {
                counted = fail;
                seenFails++;
            }
            return run.Autoplay.Finished;
        }, 120f, "three losses");

        Assert.Equal(3, run.Results.Length);
        Assert.Equal(3, seenFails);
    }

    [Fact]
    public void After_a_loss_the_lobby_crafting_and_fight_of_the_retry_run_at_normal_pace()
    {
        using var run = new GameRun(_folder.Path, levels: 3, fights: false);
        var pace = new List<(string Screen, float TimeScale, float FixedStep)>();
        GuiControllerBase? last = null;

        run.RunUntil(() =>
        {
            GuiControllerBase? top = run.TopScreen;
            // The "or" parts belong to the type pattern, so the null and reference checks apply to
            // all three screens.
            if (top is not null && !ReferenceEquals(top, last) && top is LobbyScreen or CraftingScreen or GameScreen)
                pace.Add((top.GetType().Name, run.Engine.Clock.TimeScale, run.Engine.Clock.FixedDeltaTime));
            last = top;
            return run.Autoplay.Finished;
        }, 120f, "three losses");

        // Three levels with a lobby, a crafting screen and a fight each make 9 entries; the
        // closing lobby may add a tenth.
        Assert.True(pace.Count >= 9, string.Join(", ", pace));
        Assert.All(pace, p => Assert.True(p.TimeScale == 1f && p.FixedStep == Clock.DefaultFixedDeltaTime, $"{p}"));
    }

    [Theory]
    [InlineData(AutoplayPilot.Idle, AutoplayPilot.Fight, "fail", "win")]
    [InlineData(AutoplayPilot.Fight, AutoplayPilot.Idle, "win", "fail")]
    public void A_level_after_an_outcome_ends_the_other_way_and_both_end_screens_are_seen_in_full(AutoplayPilot first, AutoplayPilot then, string firstEnd, string thenEnd)
    {
        using var run = new GameRun(_folder.Path, levels: 2, first);
        var unseen = new List<string>();
        // Replaces the handler GameRun installed, so Reaches has to be filled here too; Screens
        // stays empty in this test.
        run.Autoplay.ScreenSeen = (screen, reach) =>
        {
            run.Reaches.Add($"{screen}-{reach}");
            if (!run.Sight.IsSeen(run.TopScreen))
                unseen.Add($"{screen}-{reach}");
        };

        run.RunUntil(() =>
        {
            // The first result line marks the end of the first level, so the new pilot is in place
            // before the second fight.
            if (run.Results.Length == 1)
                run.Autoplay.Pilot = then;
            return run.Autoplay.Finished;
        }, 180f, "two levels");

        Assert.Equal(0, run.Autoplay.ExitCode);
        Assert.Empty(unseen);
        Assert.Contains($"{firstEnd}-1", run.Reaches);
        Assert.Contains($"{thenEnd}-1", run.Reaches);
        // The number counts reaches of that kind of screen, so the lobby gets to 3 while each end
        // screen is reached once.
        Assert.Equal(["lobby-1", "crafting-1", "gameplay-1", $"{firstEnd}-1", "lobby-2", "crafting-2", "gameplay-2", $"{thenEnd}-1", "lobby-3"], run.Reaches);
    }

    [Fact]
    public void A_level_lost_with_the_finger_still_down_leaves_the_next_lobby_crafting_and_fight_at_normal_pace()
    {
        var backend = new HeadlessBackend();
        using var run = new GameRun(_folder.Path, levels: 2, AutoplayPilot.Idle, backend);
        // the built-in player has the pointer until the thumb comes down
        var thumb = new ScriptedFinger(run.Engine, backend);
        // Lifts the thumb off at once, leaving the pointer to the built-in player for the lobby
        // and crafting.
        thumb.Leave();
        int heldFrames = 0;
        var pace = new List<(string Screen, float TimeScale, float FixedStep)>();
        float slowest = 1f;
        // Seconds the first fight has been in view, in unscaled time so that slow motion does not
        // stretch the half second. The sum grows only when the checks before it in the condition
        // hold.
        float fightSeen = 0f;
        GuiControllerBase? last = null;

        run.RunUntil(() =>
        {
            GuiControllerBase? top = run.TopScreen;
            bool firstFight = run.Results.Length == 0;
            // the thumb lands once the fight has been in view a moment (the crafting screen's fade-out is over)
            if (firstFight && top is GameScreen && run.Sight.IsSeen(top) && (fightSeen += run.Engine.Clock.UnscaledDeltaTime) > 0.5f)
            {
                // down, pushing forward into the enemies, and not let go
                run.Autoplay.HandsOff = true;
                // The thumb slides up 10 units a frame and then stays: y is 576 on the first
                // frame, 586 on the second and 776 from the twenty-first on.
                thumb.Place(new Vector2(540f, 576f + MathF.Min(heldFrames++, 20) * 10f), down: true);
                slowest = MathF.Min(slowest, run.Engine.Clock.TimeScale);
            }
            else if (thumb.IsDown && top is FailScreen && run.Sight.IsSeen(top))
            {
                // Control goes back only once the fail screen is really seen, so the level is lost
                // with the finger still down.
                run.Autoplay.HandsOff = false;
                thumb.Leave();
            }
            // Records only screens that come up after the first result, which gives the retry's
            // three screens and the final lobby.
            if (!firstFight && top is not null && !ReferenceEquals(top, last) && top is LobbyScreen or CraftingScreen or GameScreen)
                pace.Add((top.GetType().Name, run.Engine.Clock.TimeScale, run.Engine.Clock.FixedDeltaTime));
            last = top;
            return run.Autoplay.Finished;
        }, 180f, "a level lost with the finger down, and the next");

        // These two checks prove the setting: without a long hold and actual slow motion, a normal
        // pace afterwards would show nothing.
        Assert.True(heldFrames > 60, "the finger was held through the fight");
        Assert.True(slowest < 1f, "the tutorial's slow motion ran while the finger was down");
        Assert.Equal(["LobbyScreen", "CraftingScreen", "GameScreen", "LobbyScreen"], pace.Select(p => p.Screen));
        Assert.All(pace, p => Assert.True(p.TimeScale == 1f && p.FixedStep == Clock.DefaultFixedDeltaTime, $"{p}"));
    }
}
