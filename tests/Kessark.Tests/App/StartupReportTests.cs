/*
 * Runs an idle game from boot to the lobby and checks that the start-up report prints its
 * milestones in order, each while the matching thing is on screen. Between ticks the report may
 * print lines to a StringWriter, and the test pairs each new line with WhatIsShown at that moment.
 * The order inside the loop is what ties a milestone to its frame.
 */
using Kessark.App;
using Kessark.Content.Autoplay;
using Kessark.Tests.EndToEnd;
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Initialization.Gui;

namespace Kessark.Tests.App;

/// <summary>The start-up report names each milestone on the frame that shows it.</summary>
public sealed class StartupReportTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_milestone_is_named_once_in_order_the_bar_when_it_is_drawn_full_and_the_lobby_when_its_play_button_answers()
    {
        using var run = new GameRun(_folder.Path, levels: 1, AutoplayPilot.Idle);
        var lines = new StringWriter();
        var report = new StartupReport(lines);
        report.Watch();
        var seen = new Dictionary<string, string>();
        // The loop stops once the last milestone appears, or after 1200 frames, so a start-up that
        // hangs fails the assertions instead of running forever.
        for (int frame = 0; frame < 1200 && !seen.ContainsKey("lobby-seen"); frame++)
        {
            // Lines already printed are counted first, so Skip(before) leaves just those this call
            // adds. They are matched with the screen before Tick moves the game on.
            int before = Milestones(lines).Count;
            report.BetweenFrames(run.Engine);
            foreach (string milestone in Milestones(lines).Skip(before))
                seen[milestone] = WhatIsShown(run);
            run.Engine.Tick();
        }

        Assert.Equal(["first-frame", "bar-full", "hand-over", "lobby-frame", "lobby-seen"], Milestones(lines));
        Assert.Equal("loading 0.00", seen["first-frame"]);
        Assert.Equal("loading 1.00", seen["bar-full"]);
        Assert.Equal("lobby, play answers", seen["lobby-seen"]);
    }

    /// <summary>
    /// The milestone is the second space-separated word of a line, so every printed line needs at
    /// least two words.
    /// </summary>
    private static List<string> Milestones(StringWriter lines) =>
        [.. lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split(' ')[1])];

    /// <summary>The loading bar as drawn and whether completion ran yet, or whether the lobby's play button can be clicked.</summary>
    private static string WhatIsShown(GameRun run)
    {
        // Loading is tested first and counts only until it is complete; after that the answer
        // depends on the lobby.
        if (run.Engine.Scenes.FindObjectOfType<LoadingScreen>() is { IsLoadingComplete: false } loading)
            return FormattableString.Invariant($"loading {loading.ShownProgress:0.00}");
        if (!run.Shows<LobbyScreen>())
            return "neither";
        LobbyScreen lobby = (LobbyScreen)run.TopScreen!;
        return lobby._playBtn is { } play && play.IsInteractable() && run.Sight.IsSeen(play) ? "lobby, play answers" : "lobby, play not answering";
    }
}
