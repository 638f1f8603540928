/*
 * Checks how the connectivity module moves from no answer to connected or not reachable, and how
 * often it asks and logs on the way. A test spawns the module through Spawn, publishes
 * UpdateConnectionStatus on the resolved contract, advances the engine and then reads the status,
 * the server's request count and the recorded log lines. Tests that depend on a real reply advance
 * through RunUntil, which gives the loopback server wall-clock time; the others step game time
 * directly. The log gate and the log event are static, so the constructor changes them and Dispose
 * puts them back.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Networking;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Veltrane.Utils;
using Status = Corvane.Common.Modules.Networking.NetworkManager.InternetStatus;

namespace Kessark.Tests.Framework;

/// <summary>The connectivity module against a server on 127.0.0.1; requests run in real time, checks on game time.</summary>
// Real-time requests against game-time limits: kept apart from the parallel tests' load.
[Collection(SerialCollection.Name)]
public sealed class NetworkManagerTests : IDisposable
{
    /// <summary>
    /// Bounds RunUntil: 4000 frames with a 2 ms sleep each give a reply at least 8 real seconds
    /// before the test fails.
    /// </summary>
    private const int FrameLimit = 4000;

    private readonly Engine _engine = TestEngine.Create();
    private readonly LoopbackHttpServer _server = new();
    private readonly List<string> _logLines = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the gate's value from
    /// before the constructor opens it.
    /// </summary>
    private readonly bool _gateWas = VeltraneLog.GateOpen;

    public NetworkManagerTests()
    {
        VeltraneLog.GateOpen = true;
        HostLog.MessageReceived += Record;
    }

    public void Dispose()
    {
        HostLog.MessageReceived -= Record;
        VeltraneLog.GateOpen = _gateWas;
        _server.Dispose();
        _engine.Shutdown();
    }

    [Fact]
    public void An_answering_endpoint_reports_connected_after_one_request_and_is_not_checked_again()
    {
        CNetworkManager network = Spawn(timeout: 60f);

        network.UpdateConnectionStatus.Publish();
        RunUntil(() => network.InternetStatus.Value != Status.None);
        // Fifteen seconds outlast the default 10 s delay between checks, so a repeated check would
        // show up as a second request.
        _engine.Seconds(15f);

        Assert.Equal(Status.Connected, network.InternetStatus.Value);
        Assert.Equal(1, _server.Requests);
        Assert.Empty(NetworkLines());
    }

    [Fact]
    public void An_error_status_is_retried_until_the_time_limit_then_reported_once_and_checked_again_later()
    {
        _server.Status = 503;
        CNetworkManager network = Spawn(timeout: 5f, autoCheckDelay: 2f);

        network.UpdateConnectionStatus.Publish();
        RunUntil(() => network.InternetStatus.Value != Status.None);
        // Taken before the server starts answering 204, so the count covers the failing check
        // alone.
        int firstCheckRequests = _server.Requests;
        Assert.Equal(Status.NotReachable, network.InternetStatus.Value);
        Assert.Single(NetworkLines());
        Assert.Contains("HTTP 503", NetworkLines()[0]);

        _server.Status = 204;
        RunUntil(() => network.InternetStatus.Value == Status.Connected);

        Assert.True(firstCheckRequests >= 2, $"the failing endpoint was asked {firstCheckRequests} time(s) in one check: it is to be retried until the limit");
        Assert.Equal(Status.Connected, network.InternetStatus.Value);
        Assert.Single(NetworkLines());
    }

    [Fact]
    public void An_endpoint_that_never_answers_is_not_reachable_when_the_check_runs_out_without_blocking_a_frame()
    {
        _server.Silent = true;
        // The request may last 60 s, so what ends this check is its own 0.5 s limit: 30 frames at
        // 60 a second, plus one.
        CNetworkManager network = Spawn(timeout: 0.5f, requestTimeout: 60f);

        network.UpdateConnectionStatus.Publish();
        _engine.Frames(31);

        Assert.Equal(Status.NotReachable, network.InternetStatus.Value);
        Assert.Single(NetworkLines());
    }

    [Fact]
    public void A_check_requested_while_one_runs_starts_again_from_the_beginning()
    {
        _server.Silent = true;
        CNetworkManager network = Spawn(timeout: 1f, requestTimeout: 60f);

        network.UpdateConnectionStatus.Publish();
        _engine.Frames(45);
        network.UpdateConnectionStatus.Publish();
        // At 60 frames a second the first check would have ended at frame 60. The second starts at
        // frame 45, so at frame 75 it is still open, and by frame 107 its own second has run out.
        _engine.Frames(30);
        Status afterTheFirstWouldHaveEnded = network.InternetStatus.Value;
        _engine.Frames(32);

        Assert.Equal(Status.None, afterTheFirstWouldHaveEnded);
        Assert.Equal(Status.NotReachable, network.InternetStatus.Value);
        Assert.Single(NetworkLines());
    }

    [Fact]
    public void With_no_time_to_probe_every_check_fails_at_once_and_repeats_after_the_delay()
    {
        CNetworkManager network = Spawn(timeout: 0f, autoCheckDelay: 1f);

        network.UpdateConnectionStatus.Publish();
        // With a 1 s delay, checks fail at about 0, 1 and 2 s, which makes three log lines within
        // 2.5 s.
        _engine.Seconds(2.5f);

        Assert.Equal(Status.NotReachable, network.InternetStatus.Value);
        Assert.Equal(3, NetworkLines().Count);
        Assert.Equal(0, _server.Requests);
    }

    [Fact]
    public void An_always_connected_module_reports_connected_without_a_request()
    {
        CNetworkManager network = Spawn(timeout: 5f, alwaysConnected: true);

        network.UpdateConnectionStatus.Publish();
        _engine.Seconds(1f);

        Assert.Equal(Status.Connected, network.InternetStatus.Value);
        Assert.Equal(0, _server.Requests);
        Assert.Equal(["[MNetwork]: Connection state always is CONNECTED!!!"], NetworkLines());
    }

    [Fact]
    public void The_contract_is_registered_while_the_module_is_enabled_and_starts_with_no_answer()
    {
        NetworkManager? manager = null;
        CNetworkManager network = Spawn(timeout: 1f, spawned: m => manager = m);

        Assert.Same(network, Modules.All.Resolve<CNetworkManager>());
        Assert.Equal(Status.None, network.InternetStatus.Value);
        manager!.Enabled = false;
        Assert.Null(Modules.All.Resolve<CNetworkManager>());
    }

    /// <summary>
    /// Resolves the contract by its type, as a user of the module would; a test that needs the
    /// component itself receives it through the spawned callback.
    /// </summary>
    private CNetworkManager Spawn(float timeout, float autoCheckDelay = 10f, float requestTimeout = 5f, bool alwaysConnected = false, Action<NetworkManager>? spawned = null)
    {
        NetworkManager manager = TestEngine.Spawn<NetworkManager>("Network", m =>
        {
            m._probeAddress = _server.Address;
            m._regionalProbeAddress = new Uri("http://127.0.0.1:9/unused");
            m._timeout = timeout;
            m._autoCheckDelay = autoCheckDelay;
            m._requestTimeout = TimeSpan.FromSeconds(requestTimeout);
            m._stateAlwaysConnected = alwaysConnected;
        });
        spawned?.Invoke(manager);
        return Modules.All.Resolve<CNetworkManager>()!;
    }

    /// <summary>Runs frames, giving the background requests real time between them, until <paramref name="done"/> holds.</summary>
    private void RunUntil(Func<bool> done)
    {
        // The condition is tested before each frame, so one that already holds runs no frame; the
        // assertion after the loop also accepts one that came true on the last frame.
        for (int frame = 0; frame < FrameLimit && !done(); frame++)
        {
            Thread.Sleep(2);
            _engine.Tick();
        }
        Assert.True(done(), "the condition never came true");
    }

    private void Record(string message, string stackTrace, LogKind kind) => _logLines.Add(message);

    /// <summary>
    /// Builds a new list on every call, so a result taken earlier does not grow with later
    /// messages.
    /// </summary>
    private List<string> NetworkLines() => _logLines.FindAll(line => line.StartsWith("[MNetwork]", StringComparison.Ordinal));
}
