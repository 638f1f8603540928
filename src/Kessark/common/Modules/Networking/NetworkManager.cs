using System.Collections;
using Corvane.Common.Extensions;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.Utils;

namespace Corvane.Common.Modules.Networking;

/// <summary>
/// Probes whether the internet can be reached. A check probes the endpoint again and again, one
/// request at a time, until one answers or the check's time runs out; it then publishes the result
/// and, when nothing answered, checks again by itself after a delay. The requests run in the
/// background and are only polled here, once a frame.
/// </summary>
public sealed class NetworkManager : Component
{
    public enum InternetStatus
    {
        None = 0,
        Connected = 1,
        NotReachable = 2,
    }

    public enum ConnectionAttemptState
    {
        None = 0,
        Wait = 1,
        Success = 2,
        Error = 3,
    }

    /// <summary>Authored: seconds of game time one check keeps probing.</summary>
    internal float _timeout;

    /// <summary>Authored: seconds of game time before a failed check is repeated.</summary>
    internal float _autoCheckDelay = 10f;

    /// <summary>Authored: report <see cref="InternetStatus.Connected"/> without probing.</summary>
    internal bool _stateAlwaysConnected;

    /// <summary>Authored: probe the regional alternative instead of the default endpoint.</summary>
    internal bool _wwwForChinese;

    /// <summary>Authored: the default endpoint and its regional alternative.</summary>
    internal Uri? _probeAddress;
    internal Uri? _regionalProbeAddress;

    /// <summary>Authored: how long one request may take, in real time.</summary>
    internal TimeSpan _requestTimeout = TimeSpan.FromSeconds(3);

    private readonly SubscriptionBag _lifeTimeDisposables = new();
    private CNetworkManager? _contract;
    private ConnectionAttemptState _lastAttemptState;
    private string? _lastError;
    private Routine? _checkRoutine;
    private Routine? _probeRoutine;
    private Routine? _recheckRoutine;
    private WebGet? _request;

    private ReactiveValue<InternetStatus> State => _contract!.WritableInternetStatus;

    private Uri ProbeAddress => (_wwwForChinese ? _regionalProbeAddress : _probeAddress)
        ?? throw new InvalidOperationException("[MNetwork]: no probe address is set.");

    protected override void OnEnabled()
    {
        _contract = this.Get<CNetworkManager>();
        _lifeTimeDisposables.Add(_contract.UpdateConnectionStatus.Subscribe(OnCheckInternetConnection));
        State.Value = InternetStatus.None;
        _lifeTimeDisposables.Add(Modules.All.Register(_contract));
    }

    protected override void OnDisabled()
    {
        StopChecking();
        _lifeTimeDisposables.Clear();
    }

    private void OnCheckInternetConnection()
    {
        if (_stateAlwaysConnected)
        {
            VeltraneLog.LogWarning("[MNetwork]: Connection state always is CONNECTED!!!");
            State.Value = InternetStatus.Connected;
            return;
        }
        StopChecking();
        _checkRoutine = Engine.Routines.Start(CheckConnection(_timeout), this);
    }

    private IEnumerator CheckConnection(float timer)
    {
        float elapsed = 0f;
        _lastAttemptState = ConnectionAttemptState.None;
        _lastError = null;
        while (elapsed < timer)
        {
            if (_lastAttemptState == ConnectionAttemptState.Success)
                break;
            if (_lastAttemptState is ConnectionAttemptState.None or ConnectionAttemptState.Error)
                _probeRoutine = Engine.Routines.Start(ConnectionRequest(), this);
            yield return null;
            elapsed += Engine.Clock.DeltaTime;
        }
        bool reached = _lastAttemptState == ConnectionAttemptState.Success;
        State.Value = reached ? InternetStatus.Connected : InternetStatus.NotReachable;
        StopProbe();
        _checkRoutine = null;
        if (reached)
            yield break;
        VeltraneLog.LogWarning($"[MNetwork]: the internet is not reachable ({_lastError ?? "no probe finished in time"}); checking again in {_autoCheckDelay} s");
        _recheckRoutine = Engine.Routines.Start(CheckAgainLater(), this);
    }

    private IEnumerator ConnectionRequest()
    {
        _lastAttemptState = ConnectionAttemptState.Wait;
        WebGet request = WebGet.Start(ProbeAddress, _requestTimeout);
        _request = request;
        while (!request.IsDone)
            yield return null;
        _lastAttemptState = request.Succeeded ? ConnectionAttemptState.Success : ConnectionAttemptState.Error;
        _lastError = request.Error;
        DiscardRequest();
    }

    private IEnumerator CheckAgainLater()
    {
        yield return Wait.Seconds(_autoCheckDelay);
        _recheckRoutine = null;
        OnCheckInternetConnection();
    }

    private void StopChecking()
    {
        _checkRoutine?.Stop();
        _checkRoutine = null;
        _recheckRoutine?.Stop();
        _recheckRoutine = null;
        StopProbe();
    }

    private void StopProbe()
    {
        _probeRoutine?.Stop();
        _probeRoutine = null;
        DiscardRequest();
    }

    private void DiscardRequest()
    {
        _request?.Dispose();
        _request = null;
    }
}
