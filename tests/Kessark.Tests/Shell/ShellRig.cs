/*
 * Assembles a playable game shell for tests and offers short ways to reach its contracts, windows,
 * store and analytics. The constructor prepares the data folder and a seeded store first, adds the
 * engine modules, builds the managers, scene and windows, then runs three frames so that start-up
 * is done when a test begins. Contracts are looked up in shared registries at each access, so they
 * belong to the engine now running rather than to a particular rig. Restart shuts that engine down
 * and returns a new rig on the same folder, which the caller must use from then on.
 */
using Kessark.Content.Crafting;
using Corvane.Common;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Kessark.Content.Scenes.Production;
using Kessark.Host;
using Kessark.Host.Audio;
using Kessark.Host.Platform;
using Kessark.Host.Pooling;
using Kessark.Host.Scene;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using Veltrane.Utils;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.Shell;

/// <summary>
/// The game shell on a headless engine: the framework managers, the shell's managers with small
/// authored configurations, the real windows, and a preference store and analytics file in a
/// data folder of its own. Level templates are bare roots named "L00", "L01", …
/// </summary>
internal sealed class ShellRig : IDisposable
{
    public const int LevelCount = 20;
    /// <summary>
    /// Level numbers from LevelCount upwards draw a template from this index to the last, here 10
    /// to 19.
    /// </summary>
    public const int CyclingLevel = 10;
    /// <summary>
    /// Indexed by level; levels past the end are paid the last entry.
    /// </summary>
    public static readonly int[] Rewards = [10, 20, 30, 40, 50];
    /// <summary>
    /// Indexed by how many skins of the page are owned, so with the first skin owned at the start,
    /// the first purchase costs 200.
    /// </summary>
    public static readonly int[] SkinPrices = [100, 200, 300];
    /// <summary>
    /// One weight per skin, which also fixes the page at five skins. The first is owned from the
    /// start, so a draw is shared by the other four, 9 in total.
    /// </summary>
    public static readonly int[] SkinWeights = [1, 3, 2, 2, 2];

    /// <summary>
    /// True when the constructor made a temporary folder itself; a folder passed in is left for its
    /// owner to delete.
    /// </summary>
    private readonly bool _ownsFolder;

    private readonly IReadOnlyList<CollectionPageConfig> _pages;

    public ShellRig(string? dataDirectory = null, SoundConfig? sound = null, Action<PreferenceStore>? seed = null, IReadOnlyList<CollectionPageConfig>? pages = null, Func<HeadlessBackend, IBackend>? around = null)
    {
        _pages = pages ?? [Page];
        _ownsFolder = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("kessark-shell-").FullName;
        Sound = sound ?? TestSounds.Config();
        Backend = new HeadlessBackend();
        // With a wrapper the engine talks to the wrapped backend, while the Backend property still
        // gives the inner headless one.
        Engine = around is null ? TestEngine.Create(Backend) : new Engine(around(Backend));
        Store = new PreferenceStore(PreferenceStore.ResolveFilePath(DataDirectory));
        // Seeding comes before any manager is built, so the seeded values look like those of an
        // earlier session.
        seed?.Invoke(Store);
        Engine.AddModule(new PreferenceStoreModule(Store));
        Analytics = new AnalyticsSink(Path.Combine(DataDirectory, AnalyticsSink.FileName));
        Engine.AddModule(Analytics);
        ProductionManagers.Build();
        ForgeScene.Build();
        BuildShell();
        GuiRoot.Build(GuiWindowCatalog.All);
        Engine.Frames(3);
    }

    public string DataDirectory { get; }

    public SoundConfig Sound { get; }

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public PreferenceStore Store { get; }

    public AnalyticsSink Analytics { get; }

    public MSound SoundManager { get; private set; } = null!;

    /// <summary>
    /// One configuration is shared by all rigs. Its templates hold factories, so a level root is
    /// made when a template is instantiated, not here.
    /// </summary>
    public static CoreConfig Core { get; } = new()
    {
        levels = [.. Enumerable.Range(0, LevelCount).Select(i => new Template($"L{i:00}", () => LevelRoot($"L{i:00}")))],
        levelRewards = Rewards,
        cyclingLevel = CyclingLevel,
        continueButtonDelayTime = 1.5f,
        rateUsFrequency = 5,
        storePageUrl = "https://kessark.example.com/rate",
    };

    public static CollectionPageConfig Page { get; } = new()
    {
        skinItemConfigs = [.. SkinWeights.Select(weight => new SkinItemConfig { weight = weight })],
        skinPrices = SkinPrices,
    };

    /// <summary>
    /// Like the lookups below, this goes to the registry at each call and does not check for null;
    /// Resolve reports a missing contract by name instead.
    /// </summary>
    public CGame Game => GameApp.Common.Resolve<CGame>()!;

    public CData Data => GameApp.Common.Resolve<CData>()!;

    public CCollection Collection => GameApp.Common.Resolve<CCollection>()!;

    public CSound SoundContract => GameApp.Common.Resolve<CSound>()!;

    /// <summary>A contract of the game's registry, which must be registered.</summary>
    public T Resolve<T>() where T : Corvane.Common.Contract => GameApp.Common.Resolve<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not registered.");

    /// <summary>
    /// Vibrations and the GUI are found in the framework's module registry, not in the registry of
    /// the game.
    /// </summary>
    public CVibrationsManager Vibrations => Modules.All.Resolve<CVibrationsManager>()!;

    public IGuiManager Gui => Modules.All.Resolve<CGUI>()!.GuiManager.Value!;

    public SpawnPool GameplayPool => SpawnPools.Current[MGame.SpawnPoolName];

    /// <summary>The name of the level template now in the scene.</summary>
    public string? CurrentLevelName => Game.CurrentLevel.Value?.SceneObject.Name;

    /// <summary>What the loading screen raises when start-up has finished.</summary>
    public void FinishLoading() => Broadcaster.Instance.Invoke(BroadcasterEventCodes.LoadingQueueFinished, default);

    public void Frames(int count) => Engine.Frames(count);

    public void Seconds(float seconds) => Engine.Seconds(seconds);

    /// <summary>The screen of type <typeparamref name="T"/> that is open and not closing, if any.</summary>
    public T? Shown<T>() where T : GuiControllerBase =>
        Gui.GetAll<T>().FirstOrDefault(window => window.SceneObject.ActiveInHierarchy && window is not GuiController { IsClosing: true });

    /// <summary>Quits (saving the store as the game does) and starts again on the same data folder.</summary>
    public ShellRig Restart()
    {
        // The shutdown comes first, so the store is saved before the new rig reads it. Sound and
        // pages are passed on; the seed and the backend wrapper are not, so seeding cannot
        // overwrite what was saved.
        Engine.Shutdown();
        return new ShellRig(DataDirectory, Sound, pages: _pages);
    }

    /// <summary>
    /// The file may not exist before the first event, which counts as no lines.
    /// </summary>
    public string[] AnalyticsLines() =>
        File.Exists(Analytics.FilePath) ? File.ReadAllLines(Analytics.FilePath) : [];

    public void Dispose()
    {
        // The engine may be shut down already, or another may have become current after a restart;
        // in both cases it must be left alone here.
        if (Engine.HasCurrent && Engine.Current == Engine)
            Engine.Shutdown();
        if (_ownsFolder)
            Directory.Delete(DataDirectory, recursive: true);
    }

    private static SceneObject LevelRoot(string name)
    {
        var root = new SceneObject(name);
        // LevelInfo is the one component a level root gets; the object's name is what
        // CurrentLevelName returns to the tests.
        root.AddComponent<LevelInfo>();
        return root;
    }

    private void BuildShell()
    {
        var root = new SceneObject("Shell");
        // The root stays inactive while its children are added, so no manager is active in the
        // hierarchy before its configuration and neighbours exist.
        root.SetActive(false);
        Transform parent = root.Transform;
        new SceneObject(MGame.SpawnPoolName, parent).AddComponent(new SpawnPool(MGame.SpawnPoolName));
        new SceneObject("Config", parent).AddComponent(new MConfig { coreConfig = Core, collectionPagesConfig = [.. _pages] });
        var vibrationsConfig = new VibrationsConfig { Vibrations = [new VibrationInfo { id = 0, description = "press" }] };
        new SceneObject("Vibrations", parent).AddComponent(new VibrationsManager { _config = vibrationsConfig, _enableLog = true });
        _ = new SceneObject("Data", parent).AddComponent<MData>();
        _ = new SceneObject("Collection", parent).AddComponent<MCollection>();
        // Settings and all three sources are filled in before the component is attached, and the
        // instance is kept for tests that look at the manager directly.
        SoundManager = new MSound
        {
            settings = Sound,
            musicSource = new SceneObject("Music", parent).AddComponent<AudioSource>(),
            soundSource = new SceneObject("Sounds", parent).AddComponent<AudioSource>(),
            loopedSoundSource = new SceneObject("Looped", parent).AddComponent<AudioSource>(),
        };
        new SceneObject("Sound", parent).AddComponent(SoundManager);
        _ = new SceneObject("RateUs", parent).AddComponent<MRateUs>();
        _ = new SceneObject("Game", parent).AddComponent<MGame>();
        _ = new SceneObject("Stars", parent).AddComponent<MStars>();
        _ = new SceneObject("Armory", parent).AddComponent<MArmory>();
        var gameplay = new SceneObject("Gameplay", parent);
        // These three contracts are registered by hand on a bare object, ahead of the activation
        // below, so that managers waking up can resolve them.
        GameApp.Common.Register(Contract<CLevel>.Get(gameplay));
        GameApp.Common.Register(Contract<CColorScheme>.Get(gameplay));
        GameApp.Common.Register(Contract<CCamera>.Get(gameplay));
        // Activation must stay the last step, once every manager, configuration and contract is in
        // place.
        root.SetActive(true);
    }
}

/// <summary>Tiny clips for the sound manager, so tests need no synthesis.</summary>
internal static class TestSounds
{
    /// <summary>
    /// A new array holds zeros, so the clips are silent and are told apart by name.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, new float[4410]);

    /// <summary>
    /// Without the click clip the entry for that sound stays in the list with a null clip, which
    /// lets a test cover a configured sound that has nothing to play.
    /// </summary>
    public static SoundConfig Config(bool withClickClip = true) => new()
    {
        music = new MusicClipSettings { clip = Clip("music"), volume = 0.5f },
        soundClips =
        [
            new SoundClipSettings { type = SoundType.ButtonClick, clip = withClickClip ? Clip("click") : null, volume = 0.8f },
            new SoundClipSettings { type = SoundType.LevelComplete, clip = Clip("complete") },
            new SoundClipSettings { type = SoundType.LevelFailed, clip = Clip("failed") },
            new SoundClipSettings { type = SoundType.FlipperClick, clip = Clip("flipper") },
        ],
    };
}
