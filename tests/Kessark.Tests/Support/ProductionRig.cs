using System.Numerics;
using Corvane.Common.Misc;
using Kessark.Content.Audio;
using Kessark.Content.Scenes.Production;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Tests.EndToEnd;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using Veltrane.Utils;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.Support;

/// <summary>
/// The game's production scene on a headless 1080 x 1920 screen and a fresh data folder, started as the
/// loading screen hands it over: the game flow has placed its first level and the lobby is seen. The
/// scripted finger and controls drive it frame by frame.
/// </summary>
internal sealed class ProductionRig : IDisposable
{
    public const int ScreenWidth = 1080;
    public const int ScreenHeight = 1920;

    private readonly DataFolder _folder = new();

    /// <param name="fingerRestingAt">Where the mouse rests until a test moves it.</param>
    /// <param name="randomSeed">When given, the shared random source starts from it before the scene is built.</param>
    public ProductionRig(Vector2 fingerRestingAt, int? randomSeed = null)
    {
        // synthesised once per process; the sound manager starts once the clips are there
        _ = SoundBank.Clips;
        var backend = new HeadlessBackend(ScreenWidth, ScreenHeight);
        Engine = TestEngine.Create(backend);
        Finger = new ScriptedFinger(Engine, backend, fingerRestingAt);
        Controls = new ScriptedControls(Engine, backend);
        if (randomSeed is { } seed)
            SharedRandom.Seed(seed);
        Engine.AddModule(new PreferenceStoreModule(new PreferenceStore(PreferenceStore.ResolveFilePath(_folder.Path))));
        Engine.AddModule(new AnalyticsSink(Path.Combine(_folder.Path, AnalyticsSink.FileName)));
        Gui = ProductionScene.Build();
        RunUntil(() => GameApp.Common.Resolve<CGame>() is { CurrentLevel.Value: not null } && GameApp.Common.Resolve<CSound>() is not null, 5f, "the game flow's first level");
        // what the loading screen raises once start-up is over: the lobby comes in
        Broadcaster.Instance.Invoke(BroadcasterEventCodes.LoadingQueueFinished, default);
        RunUntil(LobbySeen, 5f, "the lobby");
        Game = GameApp.Common.Resolve<CGame>()!;
        Data = GameApp.Common.Resolve<CData>()!;
        Level = GameApp.Common.Resolve<CLevel>()!;
    }

    public Engine Engine { get; }

    public ScriptedFinger Finger { get; }

    public ScriptedControls Controls { get; }

    public GuiManager Gui { get; }

    public CGame Game { get; }

    public CData Data { get; }

    public CLevel Level { get; }

    /// <summary>What a person would see of the interface now.</summary>
    public WindowSight Sight => new(Gui, () => Engine.Input.ScreenSize);

    public bool LobbySeen() => Sight.IsSeen(Gui.TryGet<LobbyScreen>());

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of unscaled time.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what) => Engine.RunUntil(done, seconds, () => what);

    public void Dispose()
    {
        if (Engine.HasCurrent && ReferenceEquals(Engine.Current, Engine))
            Engine.Shutdown();
        _folder.Dispose();
    }
}
