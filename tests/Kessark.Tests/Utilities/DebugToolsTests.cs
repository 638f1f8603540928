/*
 * These tests check which debug overlays DebugTools shows and when its crash signal appears. The
 * constructor creates a test engine and three objects that every test shares through fields: a
 * console root, an fps root and a crash image. Spawn wires them into a new DebugTools, and the
 * tests then read the ActiveSelf flags, after sending log entries where needed.
 */
using Corvane.Common.Misc;
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;

namespace Kessark.Tests.Utilities;

public sealed class DebugToolsTests
{
    private readonly SceneObject _console;
    private readonly SceneObject _fps;
    private readonly Image _crashSignal;

    public DebugToolsTests()
    {
        TestEngine.Create();
        _console = new SceneObject("console");
        _fps = new SceneObject("fps");
        _crashSignal = new SceneObject("crash", null, new RectTransform()).AddComponent<Image>();
    }

    [Fact]
    public void Without_forcing_the_tools_switch_their_own_object_off()
    {
        DebugTools tools = Spawn(force: false);

        Assert.False(tools.SceneObject.ActiveSelf);
        Assert.True(_crashSignal.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Forced_on_they_hide_the_crash_signal_and_switch_the_overlays_as_authored()
    {
        Spawn(force: true);

        Assert.False(_crashSignal.SceneObject.ActiveSelf);
        Assert.False(_console.ActiveSelf);
        Assert.True(_fps.ActiveSelf);
    }

    [Fact]
    public void An_exception_shows_the_crash_signal_or_once_it_is_gone_the_console()
    {
        using var log = new LogCapture(openGate: false);
        DebugTools tools = Spawn(force: true);

        // A plain error must leave the signal hidden; only the logged exception after it turns the
        // signal on.
        HostLog.Error("not an exception");
        Assert.False(_crashSignal.SceneObject.ActiveSelf);
        HostLog.Exception(new InvalidOperationException("boom"));
        Assert.True(_crashSignal.SceneObject.ActiveSelf);

        // With the signal's object destroyed, the next exception has to fall back to the console,
        // which was off until now.
        SceneObject.DestroyImmediate(_crashSignal.SceneObject);
        HostLog.Exception(new InvalidOperationException("again"));
        Assert.True(_console.ActiveSelf);
        SceneObject.DestroyImmediate(tools.SceneObject);
    }

    /// <summary>
    /// The two overlay flags differ on purpose, so a mix-up of console and fps would show in the
    /// forced test.
    /// </summary>
    private DebugTools Spawn(bool force) => TestEngine.Spawn<DebugTools>("debug", tools =>
    {
        tools._forceExecutionInNonDevEnvironment = force;
        tools._console = false;
        tools._fps = true;
        tools._crashSignalImage = _crashSignal;
        tools._consoleRootObj = _console;
        tools._fpsRootObj = _fps;
    });
}
