/*
 * Plays the game twice in one process with the same seed and the same scripted taps, then compares
 * text descriptions of the two final worlds. Each run boots, steps its frames, is described and is
 * shut down before the next one starts, because registrations outlive an engine that is not shut
 * down. Each run also has its own subfolder for data, so nothing the first one saves can reach the
 * second.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kessark.Content;
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;

namespace Kessark.Tests.App;

public sealed class RunRepeatTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "kessark-repeat-" + Guid.NewGuid().ToString("N"));

    /// <summary>Earlier tests may leave registrations behind; the two runs here follow each other in one process.</summary>
    public RunRepeatTests() => TestEngine.Create().Shutdown();

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder))
            Directory.Delete(_dataFolder, recursive: true);
    }

    [Fact]
    public void Two_headless_runs_with_the_same_seed_and_input_end_in_the_same_world()
    {
        string first = WorldAfterRun(seed: 5, "first");
        string second = WorldAfterRun(seed: 5, "second");

        Assert.Equal(first, second);
    }

    /// <summary>Boots the game headless, taps the middle of the screen every second for five seconds, and describes every object.</summary>
    private string WorldAfterRun(int seed, string run)
    {
        var backend = new HeadlessBackend();
        var engine = new Engine(backend, seed);
        var finger = new ScriptedFinger(engine, backend);
        Assert.True(GameBoot.TryStart(engine, new BootSettings(Path.Combine(_dataFolder, run)), out string? problem), problem);
        // The finger is down on frames 0–4, 60–64 and so on up to 240–244, five taps in all. Their
        // y alternates between 700–704 and 760–764, because frame % 120 restarts every second tap.
        for (int frame = 0; frame < 300; frame++)
            finger.Step(new Vector2(540f, 700f + frame % 120), down: frame % 60 < 5);
        string world = Describe(engine);
        engine.Shutdown();
        return world;
    }

    private static string Describe(Engine engine)
    {
        var components = new List<Component>();
        engine.Scenes.FindObjectsOfType(components, includeInactive: true);
        var text = new StringBuilder();
        foreach (Component component in components)
        {
            Vector3 p = component.Transform.Position;
            // Positions are rounded to three decimals and the components are not sorted, so a
            // changed order fails the comparison while a drift too small to show in the third
            // decimal does not.
            text.Append(CultureInfo.InvariantCulture, $"{component.SceneObject.Name}/{component.GetType().Name} {component.SceneObject.ActiveInHierarchy} {p.X:0.###} {p.Y:0.###} {p.Z:0.###}\n");
        }
        return text.ToString();
    }
}
