/*
 * Runs the real start-up from the loading scene to the lobby on a test engine and checks what is
 * in place afterwards. The constructor gives the engine a preference store in a fresh temporary
 * folder; each test then registers the scenes, loads the loading scene by its build index and runs
 * frames or seconds until the state it checks is due. Registration has to come before the load,
 * and it is also where content read ahead is handed in as a task. LobbyShown tells whether the
 * hand-over has happened.
 */
using Corvane.Common.Modules;
using Kessark.Content.Audio;
using Kessark.Content.Crafting;
using Kessark.Content.Scenes;
using Kessark.Content.Configuration;
using Kessark.Content.Scenes.Loading;
using Kessark.Content.Scenes.Production;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Kessark.Tests.Utilities;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.Configuration;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Initialization;
using Veltrane.HyperCasualTemplate.Initialization.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.HyperCasualTemplate.Systems;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.Shell;

public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, so no saved progress from another test can change the start.
    /// </summary>
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("kessark-start-").FullName;
    private readonly Engine _engine = TestEngine.Create();

    public StartUpTests()
    {
        // made once per process; waiting here keeps the start-up frames the same on every run
        _ = SoundBank.Clips;
        _engine.AddModule(new PreferenceStoreModule(new PreferenceStore(PreferenceStore.ResolveFilePath(_dataDirectory))));
    }

    /// <summary>
    /// The engine is shut down first, so the folder is not deleted from under a running game.
    /// </summary>
    public void Dispose()
    {
        _engine.Shutdown();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    [Fact]
    public void From_a_fresh_data_folder_the_game_starts_on_the_loading_screen_and_hands_over_to_the_lobby()
    {
        GameScenes.Register(_engine);
        _engine.Scenes.Load(LoadingScene.BuildIndex);
        _engine.Frames(2);
        Assert.NotNull(_engine.Scenes.FindObjectOfType<LoadingScreen>());
        // After two frames the loading screen is up but the lobby is not, which shows that the
        // lobby seen later comes from the hand-over.
        Assert.Null(LobbyShown());

        _engine.Seconds(3f);

        Assert.NotNull(LobbyShown());
        // A null here means the loading scene is gone and not merely covered by the lobby.
        Assert.Null(_engine.Scenes.GetByBuildIndex(LoadingScene.BuildIndex));
        Assert.All(StartUpContracts.All, expected => Assert.True(expected.Resolve().IsCompleted, expected.Name));
        // A second store reads the file from disk, so this checks what was really saved. The
        // default of -1 tells a saved 0 from a missing key.
        Assert.Equal(0, new PreferenceStore(PreferenceStore.ResolveFilePath(_dataDirectory)).GetInt("CurrentLevelNumber", -1));
        Assert.NotNull(GameApp.Common.Resolve<Veltrane.HyperCasualTemplate.Managers.CGame>()!.CurrentLevel.Value);
        Assert.True(_engine.Scenes.FindObjectOfType<SLevelState>()!.IsReady);
    }

    [Fact]
    public void With_sound_on_the_music_plays_from_the_start_without_a_warning()
    {
        // Capturing starts before the scenes are registered, so warnings from the whole start-up
        // are seen.
        using var log = new LogCapture(openGate: false);
        GameScenes.Register(_engine);
        _engine.Scenes.Load(LoadingScene.BuildIndex);

        _engine.Seconds(3f);

        MSound sound = _engine.Scenes.FindObjectOfType<MSound>()!;
        Assert.True(sound.musicSource!.IsPlaying);
        Assert.False(sound.musicSource.Mute);
        Assert.DoesNotContain(log.Messages, message => message.StartsWith("[AudioSource]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_lobby_stands_over_the_forge_view_at_the_screen_s_size()
    {
        GameScenes.Register(_engine);
        _engine.Scenes.Load(LoadingScene.BuildIndex);

        _engine.Seconds(3f);

        LobbyScreen lobby = LobbyShown()!;
        Kessark.Host.Rendering.RenderTexture forgeView = ForgeStage.Find()!.ForgeTexture;
        // The same texture object must be used on both sides: a copy of equal size would not show
        // what the forge renders.
        Assert.Same(forgeView, lobby._forgeTexture);
        Assert.Equal((_engine.Input.ScreenWidth, _engine.Input.ScreenHeight), (forgeView.Width, forgeView.Height));
        Assert.Contains(lobby.SceneObject.GetComponentsInChildren<Kessark.Host.UI.RawImage>(), view => view.RenderTexture == forgeView);
    }

    [Fact]
    public void The_rate_us_dialog_hides_the_lobby_but_still_stands_over_the_forge()
    {
        GameScenes.Register(_engine);
        _engine.Scenes.Load(LoadingScene.BuildIndex);
        _engine.Seconds(3f);
        LobbyScreen lobby = LobbyShown()!;

        lobby.settingsButton!.Click();
        lobby.rateUsButton!.Click();
        _engine.Frames(2);

        // The dialog hides the lobby, so the forge picture has to come from the backdrop, which
        // must be active, enabled and showing the forge's own texture.
        ForgeBackdrop backdrop = _engine.Scenes.FindObjectOfType<ForgeBackdrop>()!;
        Kessark.Host.UI.RawImage view = backdrop.SceneObject.GetComponent<Kessark.Host.UI.RawImage>()!;
        Assert.True(backdrop.SceneObject.ActiveInHierarchy);
        Assert.True(view.Enabled);
        Assert.Same(ForgeStage.Find()!.ForgeTexture, view.RenderTexture);
    }

    [Fact]
    public void The_first_build_of_the_production_scene_takes_the_content_read_ahead()
    {
        ProductionContent prepared = ProductionContent.Create();
        // The task is already complete, so the content is at hand when the production scene is
        // first built.
        GameScenes.Register(_engine, prepared: Task.FromResult(prepared));
        _engine.Scenes.Load(LoadingScene.BuildIndex);

        _engine.Seconds(3f);

        Assert.NotNull(LobbyShown());
        // Comparing references proves that the scene was built from the prepared catalog; content
        // read a second time would give an equal but different object.
        Assert.Same(prepared.Catalog.Load<CoreConfig>(GameConfiguration.CoreConfigName), _engine.Scenes.FindObjectOfType<MConfig>()!.coreConfig);
    }

    [Fact]
    public void A_broken_file_met_while_the_content_is_read_ahead_stops_the_start_with_its_message()
    {
        using var log = new LogCapture(openGate: false);
        var broken = new ConfigurationException("/a/CoreConfig.json", "WinGameTime", "a number of seconds from 0 to 3600", "the number 1000000000");
        // A task that has already failed stands for the read-ahead; its exception must end in a
        // quit request, the bad-content exit code and a log line carrying the exception's own
        // message.
        GameScenes.Register(_engine, prepared: Task.FromException<ProductionContent>(broken));
        _engine.Scenes.Load(LoadingScene.BuildIndex);

        _engine.Frames(4);

        Assert.True(_engine.QuitRequested);
        Assert.Equal(LoadingScreen.BadContentExitCode, _engine.ExitCode);
        Assert.Contains(log.Messages, message => message == $"The game cannot start: {broken.Message}");
    }

    /// <summary>
    /// Gives null while the GUI contract or its manager does not exist yet, and also while a lobby
    /// exists but is inactive, so it can be called at any point of the start.
    /// </summary>
    private static LobbyScreen? LobbyShown() =>
        Modules.All.Resolve<CGUI>()?.GuiManager.Value?.GetAll<LobbyScreen>().FirstOrDefault(lobby => lobby.SceneObject.ActiveInHierarchy);
}
