/*
 * Follows a running game through the state writer, first in the lobby and then on the crafting
 * screen, and checks the values it reports. The lobby state is taken directly from Describe, the
 * crafting state from the file the writer module saves at intervals. Both are parsed into key and
 * value pairs by the same helper.
 */
using Kessark.App;
using Kessark.Content.Autoplay;
using Kessark.Tests.EndToEnd;
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Tests.App;

/// <summary>The state file tells a script what a person sees, and keeps telling it.</summary>
public sealed class StateFileTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_state_file_names_the_window_on_top_its_alpha_and_whether_it_is_seen_and_follows_the_game()
    {
        string path = Path.Combine(_folder.Path, "state.txt");
        using var run = new GameRun(_folder.Path, levels: 1, AutoplayPilot.Idle);
        var writer = new StateFileWriter(path);
        run.Engine.AddModule(writer);

        run.RunUntil(() => run.Shows<LobbyScreen>(), 15f, "the lobby in view");
        Dictionary<string, string> lobby = Parse(writer.Describe());
        run.RunUntil(() => run.Shows<CraftingScreen>(), 15f, "the crafting screen in view");
        // Running slightly longer than one interval makes the writer save again after the crafting
        // screen came into view; read sooner, the file could still describe an earlier screen.
        run.Engine.Seconds(StateFileWriter.IntervalSeconds + 0.1f);
        Dictionary<string, string> crafting = Read(path);

        Assert.Equal(("LobbyScreen", "1.00", "yes"), (lobby["top"], lobby["alpha"], lobby["seen"]));
        Assert.InRange(float.Parse(lobby["fade"], System.Globalization.CultureInfo.InvariantCulture), 0f, 0.01f);
        Assert.Equal(("CraftingScreen", "yes"), (crafting["top"], crafting["seen"]));
        Assert.True(float.Parse(crafting["time"], System.Globalization.CultureInfo.InvariantCulture) > float.Parse(lobby["time"], System.Globalization.CultureInfo.InvariantCulture));
        // No temporary file may be left beside the state file.
        Assert.False(File.Exists(path + ".tmp"));
    }

    private static Dictionary<string, string> Read(string path) => Parse(File.ReadAllText(path));

    /// <summary>
    /// Each line is cut at its first space only, so "top LobbyScreen" gives the key "top" and a
    /// value may itself hold spaces. A line without a space or a repeated key throws and fails the
    /// test.
    /// </summary>
    private static Dictionary<string, string> Parse(string text) =>
        text.Split('\n').Where(line => line.Length > 0).Select(line => line.Split(' ', 2)).ToDictionary(parts => parts[0], parts => parts[1]);
}
