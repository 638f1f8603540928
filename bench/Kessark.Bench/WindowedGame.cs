/*
 * Boots the game engine on a raylib window with sound off and a fixed seed, then adds the module
 * that plays it. The caller runs the frames through Engine and follows progress in Autoplay and
 * Player. Disposing shuts the engine down first and releases the backend last, because the engine
 * was built on it.
 */
using Corvane.Common.Modules;
using Kessark.Content;
using Kessark.Content.Autoplay;
using Kessark.Host;
using Kessark.Host.Raylib;
using Kessark.Host.Raylib.UI;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Bench;

/// <summary>The game in a window from a fresh data folder, the built-in player playing it, as the windowed benchmarks run it.</summary>
internal sealed class WindowedGame : IDisposable
{
    private readonly RaylibBackend _backend;

    public WindowedGame(string title, string dataDirectory, int levels)
    {
        _backend = new RaylibBackend(new RaylibWindowOptions { Title = title, Audio = false });
        _backend.AddOverlay(new RaylibCanvasRenderer());
        Engine = new Engine(_backend, seed: 11);
        if (!GameBoot.TryStart(Engine, new BootSettings(dataDirectory, Quality: BenchQuality.FromEnvironment()), out string? problem))
            throw new InvalidOperationException(problem);
        // Player comes from a property initializer, which runs before this constructor body, so it
        // already exists here.
        Autoplay = new AutoplayModule(levels, Player);
        Engine.AddModule(Autoplay);
    }

    public Engine Engine { get; }

    public AutoplayModule Autoplay { get; }

    public PlayerLines Player { get; } = new();

    public void Dispose()
    {
        Engine.Shutdown();
        Modules.All.Dispose();
        GameApp.Common.Dispose();
        _backend.Dispose();
    }
}
