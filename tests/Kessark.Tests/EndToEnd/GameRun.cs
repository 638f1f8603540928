using Corvane.Common.Modules;
using Kessark.Content;
using Kessark.Content.Audio;
using Kessark.Content.Autoplay;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Platform;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.EndToEnd;

/// <summary>
/// The whole game on a headless engine, booted as the app boots it, on a data folder of the test's
/// choosing, played by the built-in player through the same input path as a person's finger.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(string dataDirectory, int levels, bool fights = true, HeadlessBackend? backend = null, InputDevice device = InputDevice.Pointer)
        : this(dataDirectory, levels, fights ? AutoplayPilot.Fight : AutoplayPilot.Idle, backend, device)
    {
    }

    public GameRun(string dataDirectory, int levels, AutoplayPilot pilot, HeadlessBackend? backend = null, InputDevice device = InputDevice.Pointer, int? seed = null)
    {
        // made once per process; waiting here keeps the start-up frames the same on every run
        _ = SoundBank.Clips;
        Engine = new Engine(backend ?? new HeadlessBackend(), seed ?? RunSeeds.DefaultSeed);
        Assert.True(GameBoot.TryStart(Engine, new BootSettings(dataDirectory), out string? problem), problem);
        Autoplay = new AutoplayModule(levels, Output, device)
        {
            Pilot = pilot,
            ScreenSeen = (screen, reach) =>
            {
                Reaches.Add($"{screen}-{reach}");
                if (reach == 1)
                    Screens.Add(screen);
            },
        };
        Engine.AddModule(Autoplay);
    }

    public Engine Engine { get; }

    public AutoplayModule Autoplay { get; }

    /// <summary>The built-in player's lines, one per played level.</summary>
    public StringWriter Output { get; } = new();

    /// <summary>The kinds of screen reached, in the order they were first seen.</summary>
    public List<string> Screens { get; } = [];

    /// <summary>Every reach of a screen, in order: "lobby-1", "crafting-1", …, "fail-2", ….</summary>
    public List<string> Reaches { get; } = [];

    /// <summary>Every kind of screen that was on top at the end of a frame.</summary>
    public HashSet<string> TopScreens { get; } = [];

    public string[] Results => Output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public CData Data => GameApp.Common.Resolve<CData>() ?? throw new InvalidOperationException("The data manager is not up.");

    public GuiControllerBase? TopScreen => Modules.All.Resolve<CGUI>()?.GuiManager.Value?.GetStackLast();

    /// <summary>True when the window on top is a <typeparamref name="T"/> and a person would see it.</summary>
    public bool Shows<T>() where T : GuiControllerBase => TopScreen is T top && Sight.IsSeen(top);

    /// <summary>What a person would see of the interface now.</summary>
    public WindowSight Sight => new((GuiManager)(Modules.All.Resolve<CGUI>()?.GuiManager.Value ?? throw new InvalidOperationException("The GUI manager is not up.")), () => Engine.Input.ScreenSize);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        float end = Engine.Clock.UnscaledTime + seconds;
        while (!done())
        {
            Assert.True(Engine.Clock.UnscaledTime < end, $"Not reached within {seconds} s: {what}. Played: {Output}");
            Engine.Frames(1);
            if (TopScreen is { } top)
                TopScreens.Add(top.GetType().Name);
        }
    }

    /// <summary>Plays every level asked for and waits in the lobby that follows.</summary>
    public void PlayToTheEnd(float seconds = 120f) => RunUntil(() => Autoplay.Finished, seconds, "every level played");

    public void Dispose()
    {
        if (Engine.HasCurrent && ReferenceEquals(Engine.Current, Engine))
            Engine.Shutdown();
    }
}
