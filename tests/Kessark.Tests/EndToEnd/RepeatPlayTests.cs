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
            if (top is not null && !ReferenceEquals(top, last) && top is LobbyScreen or CraftingScreen or GameScreen)
                pace.Add((top.GetType().Name, run.Engine.Clock.TimeScale, run.Engine.Clock.FixedDeltaTime));
            last = top;
            return run.Autoplay.Finished;
        }, 120f, "three losses");

        Assert.True(pace.Count >= 9, string.Join(", ", pace));
        Assert.All(pace, p => Assert.True(p.TimeScale == 1f && p.FixedStep == Clock.DefaultFixedDeltaTime, $"{p}"));
    }
}
