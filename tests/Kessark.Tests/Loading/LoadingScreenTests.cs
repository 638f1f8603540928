/*
 * Steps a test engine frame by frame through the loading screen and its handover to the production
 * scene. The bar's first half belongs to the scene load and its second half to the registered
 * contracts; after that the display fades and the LoadingQueueFinished event is raised. The
 * constructor subscribes OnLoadingFinished, which writes to the journal whether the display was
 * covered at that moment, and the tests read the journal to see if, when and how often the
 * handover came. Start sets up the normal path, while most failure tests register a production
 * scene that throws and build the loading screen themselves.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Kessark.Content.Scenes.Loading;
using Kessark.Content.Scenes.Production;
using Kessark.Host;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Kessark.Tests.Utilities;
using Veltrane.Configuration;
using Veltrane.GameGraphics;
using Veltrane.Gui;
using Veltrane.Gui.Canvases;
using Veltrane.HyperCasualTemplate.Initialization.Gui;
using Veltrane.Utils;

namespace Kessark.Tests.Loading;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly TestContracts _contracts = new(Modules.All);
    private readonly List<string> _journal = [];
    private EventParams _finishedArgs = EventParams.Empty;
    /// <summary>
    /// Set by Start or by the test itself; Bar and Label can be read only after that.
    /// </summary>
    private LoadingScreen _screen = null!;

    public LoadingScreenTests()
    {
        Broadcaster.Instance.AddListener(BroadcasterEventCodes.LoadingQueueFinished, OnLoadingFinished);
    }

    /// <summary>
    /// The broadcaster is shared beyond this instance, so a listener left behind would still be
    /// called by events of later tests.
    /// </summary>
    public void Dispose() => Broadcaster.Instance.RemoveListener(BroadcasterEventCodes.LoadingQueueFinished, OnLoadingFinished);

    private float Bar => _screen._progressValue!.FillAmount;

    private string Label => _screen._loadingText!.Value;

    [Fact]
    public void TheBarFollowsTheSceneLoadThenTheContractsAndTheLabelFollowsTheRunningTask()
    {
        Start();
        Assert.Equal(0f, Bar);
        Assert.Equal("Forging the world…", Label);
        // the first frame is drawn before the production scene is built
        Assert.Null(_engine.Scenes.GetByBuildIndex(ProductionScene.BuildIndex));

        _engine.Frames(2);
        Assert.Equal(0.45f, Bar, 4);

        _engine.Frames(2);
        Assert.Equal(0.5f, Bar, 4);
        Assert.Equal("Sharpening blades…", Label);

        _contracts.RegisterRange(0, 6);
        _engine.Frames(2);
        // The 13 contracts share the second half of the bar: six of them give 0.5 + 0.5 * 6 / 13,
        // about 0.731.
        Assert.Equal(0.5f + 0.5f * 6f / 13f, Bar, 4);
        Assert.Empty(_journal);
    }

    [Fact]
    public void WhileItLoadsTheScreenHidesTheViewAndAFullBarUncoversItFadesTheDisplayThenRaisesTheEventOnceAndUnloadsTheLoadingScene()
    {
        Renderers renderers = _engine.Module<Renderers>();
        Start();
        Assert.True(renderers.ViewCovered);
        _engine.Frames(3);
        _contracts.RegisterRange(0, 13);
        _engine.Frames(2);
        Assert.Equal(1f, Bar);
        // A full bar is not yet completion: it stays up for one frame with the view still covered,
        // and the next tick completes the loading.
        Assert.False(_screen.IsLoadingComplete);
        Assert.True(renderers.ViewCovered);
        _engine.Tick();
        Assert.True(_screen.IsLoadingComplete);
        // the cameras draw under the closing fade, so their first frames come while the view is covered
        Assert.False(renderers.ViewCovered);
        CanvasGroup fade = StaticCanvas.Instance!.FadeCanvasGroup!;

        _engine.Seconds(0.9f);
        // The event has to wait for the fade: after 0.9 seconds the display is still partly clear,
        // and by 1.1 seconds the event has come.
        Assert.Empty(_journal);
        Assert.InRange(fade.Alpha, 0.5f, 0.999f);

        _engine.Seconds(0.2f);
        Assert.Equal(["finished with the display covered"], _journal);
        Assert.Null((object?[]?)_finishedArgs);
        // Extra frames give the loading scene time to unload and would bring out a second event if
        // there were one.
        _engine.Frames(5);
        Assert.Null(_engine.Scenes.GetByBuildIndex(LoadingScene.BuildIndex));
        Assert.Single(_journal);
        Assert.False(renderers.ViewCovered);
    }

    [Fact]
    public void ContractsRegisteredBeforehandFillTheBarTheFrameAfterTheSceneLoadedAndCompleteTheFrameAfter()
    {
        _contracts.RegisterRange(0, 13);
        Start();
        _engine.Frames(2);
        // Even with all contracts in place, the bar stops here first, because the scene load comes
        // before the contracts are counted.
        Assert.Equal(0.45f, Bar, 4);
        Assert.False(_screen.IsLoadingComplete);

        _engine.Tick();
        Assert.Equal(1f, Bar);
        Assert.False(_screen.IsLoadingComplete);

        _engine.Tick();
        Assert.True(_screen.IsLoadingComplete);
    }

    [Fact]
    public void StoppingTheQueueHandsOverAtOnce()
    {
        Start();
        _engine.Frames(3);

        _screen.StopQueue();
        // Longer than the closing fade, so the event must have arrived by now although no contract
        // was registered.
        _engine.Seconds(1.2f);

        Assert.True(_screen.IsLoadingComplete);
        Assert.Equal(1f, _screen.LoadingProgress);
        Assert.Equal(["finished with the display covered"], _journal);
    }

    [Fact]
    public void AProductionSceneThatFailsToLoadHandsOverAtOnceWhenTheInterfaceIsThere()
    {
        _engine.Scenes.Register(ProductionScene.BuildIndex, ProductionScene.Name, _ => throw new InvalidOperationException("broken layout"));
        // Built by hand because the registered scene will throw, and the handover needs the
        // interface's canvas for its fade.
        ProductionScene.BuildInterface(TestWindows.All());
        _screen = LoadingScene.Build(ProductionScene.Name, _contracts.Expected);
        _engine.Frames(3);

        Assert.True(_screen.IsLoadingComplete);
        // Tells this path from a normal finish: loading counts as complete although the bar never
        // filled.
        Assert.True(Bar < 1f);
        _engine.Seconds(1.2f);
        Assert.Equal(["finished with the display covered"], _journal);
    }

    public static TheoryData<Exception> BrokenContent => new()
    {
        new InvalidDataException("Text file /a/loading.json is not UTF-8."),
        new ConfigurationException("/a/CoreConfig.json", "WinGameTime", "a number of seconds from 0 to 3600", "the number 1000000000"),
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void BrokenContentInTheProductionSceneSaysSoOnceShowsItAndEndsTheHeadlessRunWithExitCode1(Exception broken)
    {
        using var log = new LogCapture(openGate: false);
        _engine.Scenes.Register(ProductionScene.BuildIndex, ProductionScene.Name, _ => throw broken);
        ProductionScene.BuildInterface(TestWindows.All());
        _screen = LoadingScene.Build(ProductionScene.Name, _contracts.Expected);
        _engine.Frames(3);

        Assert.True(_engine.QuitRequested);
        Assert.Equal(1, _engine.ExitCode);
        // Assert.Single also fails on a second match, so the reason must be logged exactly once.
        Assert.Equal($"The game cannot start: {broken.Message}", Assert.Single(log.Messages, m => m.Contains(broken.Message)));
        Assert.Equal($"The game cannot start: {broken.Message}", Label);
        _engine.Seconds(1.2f);
        // Unlike the InvalidOperationException case, broken content must not hand over, even after
        // the time a fade would take.
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_reason_with_a_long_path_takes_the_bar_s_place_and_stays_inside_the_label()
    {
        // Eight folder names of 18 characters, their separators and the file name make a path of
        // 168 characters.
        string path = "/" + string.Join("/", Enumerable.Repeat("a-long-folder-name", 8)) + "/CoreConfig.json";
        _engine.Scenes.Register(ProductionScene.BuildIndex, ProductionScene.Name, _ => throw new ConfigurationException(path, "WinGameTime", "a number", "text"));
        ProductionScene.BuildInterface(TestWindows.All());
        _screen = LoadingScene.Build(ProductionScene.Name, _contracts.Expected);
        _engine.Frames(3);

        Text label = _screen._loadingText!;
        Assert.Contains(path, label.Value);
        Assert.False(_screen._progressValue!.SceneObject.ActiveInHierarchy);
        // The lower limit of 1 rules out an empty layout, which would fit any label.
        Assert.InRange(label.Layout.Width, 1f, label.RectTransform.Rect.Width);
        Assert.InRange(label.Layout.Height, 1f, label.RectTransform.Rect.Height);
    }

    [Fact]
    public void WithoutTheInterfaceAFailedLoadStaysOnTheLoadingScreenAndSaysWhy()
    {
        using var log = new LogCapture(openGate: false);
        // No scene named "Nowhere" is registered and no interface is built, so the load fails with
        // nothing to hand over to.
        _engine.Scenes.Register(LoadingScene.BuildIndex, LoadingScene.Name, _ => _screen = LoadingScene.Build("Nowhere", _contracts.Expected));
        _engine.Scenes.Load(LoadingScene.BuildIndex);
        _engine.Seconds(2f);

        Assert.Empty(_journal);
        Assert.NotNull(_engine.Scenes.GetByBuildIndex(LoadingScene.BuildIndex));
        Assert.Contains(log.Messages, m => m.Contains("Can't load scene: Nowhere"));
    }

    private void Start()
    {
        // The factory stores the screen as the scene is built, so _screen is set only once the
        // load below has run.
        _engine.Scenes.Register(LoadingScene.BuildIndex, LoadingScene.Name, _ => _screen = LoadingScene.Build(ProductionScene.Name, _contracts.Expected));
        _engine.Scenes.Register(ProductionScene.BuildIndex, ProductionScene.Name, _ => ProductionScene.BuildInterface(TestWindows.All()));
        _engine.Scenes.Load(LoadingScene.BuildIndex);
        _engine.Tick();
    }

    private void OnLoadingFinished(EventParams args)
    {
        _finishedArgs = args;
        // Read inside the handler, since the fade may have moved on by the time the test looks. A
        // missing canvas compares as false and is recorded as too early.
        bool covered = StaticCanvas.Instance?.FadeCanvasGroup?.Alpha == 1f;
        _journal.Add(covered ? "finished with the display covered" : "finished too early");
    }
}
