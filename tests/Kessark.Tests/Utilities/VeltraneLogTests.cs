/*
 * Checks how the log facade captures messages, filters them, renders them and installs itself in
 * an engine. Handling, filter, gate and history are reached through static members, so the
 * constructor sets a known filter and switches handling on before a test, and Dispose switches it
 * off again. Messages enter either through HostLog.Write, which bypasses the gate, or through the
 * facade's own calls, which write only while the gate is open.
 */
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.Utils;

namespace Kessark.Tests.Utilities;

public sealed class VeltraneLogTests : IDisposable
{
    private readonly Engine _engine = TestEngine.Create();
    /// <summary>
    /// Starts with the gate closed; a test that wants facade calls to write opens it itself.
    /// </summary>
    private readonly LogCapture _capture = new(openGate: false);

    public VeltraneLogTests()
    {
        VeltraneLog.SetLogFilter(LogKind.Error);
        VeltraneLog.SetHandlingEnabled(true);
    }

    public void Dispose()
    {
        VeltraneLog.SetHandlingEnabled(false);
        _capture.Dispose();
    }

    [Fact]
    public void The_history_keeps_the_newest_hundred_newest_first()
    {
        // One message more than the history holds: e1 is pushed out, leaving e101 at the front and
        // e2 at the end.
        for (int i = 1; i <= 101; i++)
            HostLog.Write($"e{i}", "", LogKind.Error);

        VeltraneLog.Message[] history = VeltraneLog.CapturedMessages.ToArray();
        Assert.Equal(100, history.Length);
        Assert.Equal("e101", history[0].Condition);
        Assert.Equal("e2", history[^1].Condition);
    }

    /// <summary>
    /// The filter is a threshold, not an exact match: Error also lets Exception through, while
    /// Warning still holds back Info.
    /// </summary>
    [Theory]
    [InlineData(LogKind.Error, LogKind.Warning, false)]
    [InlineData(LogKind.Error, LogKind.Info, false)]
    [InlineData(LogKind.Error, LogKind.Error, true)]
    [InlineData(LogKind.Error, LogKind.Exception, true)]
    [InlineData(LogKind.Warning, LogKind.Warning, true)]
    [InlineData(LogKind.Warning, LogKind.Info, false)]
    public void The_filter_decides_what_is_captured(LogKind filter, LogKind reported, bool captured)
    {
        VeltraneLog.SetLogFilter(filter);

        HostLog.Write("x", "", reported);

        Assert.Equal(captured ? 1 : 0, VeltraneLog.CapturedMessages.Count);
    }

    [Fact]
    public void Enabling_handling_twice_captures_a_message_once()
    {
        // The constructor has enabled handling already, so these are the second and third calls; a
        // handler added by each would store the message three times.
        VeltraneLog.SetHandlingEnabled(true);
        VeltraneLog.SetHandlingEnabled(true);

        HostLog.Write("x", "", LogKind.Error);

        Assert.Equal(1, VeltraneLog.CapturedMessages.Count);
    }

    /// <summary>
    /// The label is not the enum name throughout: Info is rendered as Log. Error and Exception
    /// share red.
    /// </summary>
    [Theory]
    [InlineData(LogKind.Error, "[Error] x : y", "<color=red>[Error] x : y</color>")]
    [InlineData(LogKind.Warning, "[Warning] x : y", "<color=yellow>[Warning] x : y</color>")]
    [InlineData(LogKind.Info, "[Log] x : y", "<color=gray>[Log] x : y</color>")]
    [InlineData(LogKind.Exception, "[Exception] x : y", "<color=red>[Exception] x : y</color>")]
    public void A_message_renders_plain_and_coloured(LogKind kind, string plain, string coloured)
    {
        var message = new VeltraneLog.Message(kind, "x", "y");

        Assert.Equal(plain, message.ToString());
        Assert.Equal(coloured, message.ToColoredString());
    }

    [Fact]
    public void With_the_gate_closed_facade_calls_write_and_capture_nothing()
    {
        // Handling is on and errors pass the filter, so only the closed gate can explain why
        // nothing arrives.
        VeltraneLog.LogError("x");
        VeltraneLog.LogErrorFormat("{0}", 1);
        VeltraneLog.LogException(new InvalidOperationException());
        VeltraneLog.Log("x", new object());

        Assert.Empty(_capture.Messages);
        Assert.Equal(0, VeltraneLog.CapturedMessages.Count);
    }

    [Fact]
    public void With_the_gate_open_facade_calls_reach_the_engine_log_and_errors_are_captured()
    {
        VeltraneLog.GateOpen = true;

        VeltraneLog.LogWarningFormat("w{0}", 1);
        VeltraneLog.LogErrorFormat("e{0}", 2);

        // Both calls reach the engine log in order, but the warning is below the Error filter set
        // in the constructor, so e2 is what the history returns.
        Assert.Equal(["w1", "e2"], _capture.Messages);
        Assert.Equal("e2", VeltraneLog.CapturedMessages.Peek()?.Condition);
    }

    [Fact]
    public void Initialisation_installs_a_persistent_holder_and_switches_the_engine_output_off()
    {
        Engine engine = _engine;
        // Both switches are put in the opposite state first, so the asserts below can only hold
        // through Initialize.
        VeltraneLog.SetHandlingEnabled(false);
        HostLog.OutputEnabled = true;

        VeltraneLog.Initialize();
        // Written after output has been switched off: capturing goes on without the engine's own
        // output.
        HostLog.Write("x", "", LogKind.Error);

        Assert.False(HostLog.OutputEnabled);
        Assert.True(VeltraneLog.HandlingEnabled);
        Assert.Equal(1, VeltraneLog.CapturedMessages.Count);
        SceneObject holder = engine.Scenes.PersistentScene.GetRoot(0);
        Assert.Equal("VeltraneLog [Created in runtime]", holder.Name);
        Assert.NotNull(holder.GetComponent<VeltraneLog>());

        engine.Shutdown();
        // The flag is read inside the engine's scope, after the shutdown has switched handling
        // off.
        using (engine.Enter())
            Assert.False(VeltraneLog.HandlingEnabled);
    }

    [Fact]
    public void A_second_engine_of_the_process_installs_the_facade_again()
    {
        var first = new Engine(new HeadlessBackend());
        VeltraneLog.Initialize();
        // Undoes what the first Initialize did, so the second one has something to switch off.
        HostLog.OutputEnabled = true;

        // Created while the first engine is still running, so an installation remembered for the
        // whole process would leave this one without a holder.
        var second = new Engine(new HeadlessBackend());
        VeltraneLog.Initialize();

        Assert.False(HostLog.OutputEnabled);
        Assert.Equal("VeltraneLog [Created in runtime]", second.Scenes.PersistentScene.GetRoot(0).Name);
        second.Shutdown();
        first.Shutdown();
    }
}
