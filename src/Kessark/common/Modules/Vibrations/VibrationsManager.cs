/*
 * While enabled, this component listens to two request streams on its contract. A request with an
 * id passes both switches, the config lookup and a spacing test against the previous request, then
 * gives one fixed short pulse whatever the id. The request without an id checks the player's
 * setting and device support, then plays the platform default. Disabling drops the subscriptions
 * but leaves the contract registered, so the next enable looks for it before registering again.
 */
using Corvane.Common.Extensions;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.Utils;

namespace Corvane.Common.Modules.Vibrations;

/// <summary>
/// Short haptic feedback on request. Honours the player's setting and drops requests that follow
/// the previous one too closely; registers <see cref="CVibrationsManager"/> in <see cref="Modules.All"/>.
/// </summary>
public sealed class VibrationsManager : Component
{
    /// <summary>Requests closer together than this (game seconds) do not vibrate again.</summary>
    public const float MinInterval = 0.011f;

    public const int VibrationMilliseconds = 10;
    public const int VibrationAmplitude = 10;

    /// <summary>Authored.</summary>
    internal VibrationsConfig? _config;

    /// <summary>Authored: log every played vibration.</summary>
    internal bool _enableLog;

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private CVibrationsManager? _contract;
    /// <summary>
    /// Game time of the last id request that passed the switches and the config lookup, whether or
    /// not it vibrated.
    /// </summary>
    private float _lastVibrationStartTime;

    protected override void OnEnabled()
    {
        _contract = this.Get<CVibrationsManager>();
        // Runs on each enable, so a value set before then is overwritten.
        _contract.VibrationsEnabled.Value = true;
        _lifetimeDisposables.Add(_contract.PlayVibration.Subscribe(PlayVibration));
        _lifetimeDisposables.Add(_contract.PlayVibrate.Subscribe(PlayVibrate));
        if (Modules.All.Resolve<CVibrationsManager>() != _contract)
            _ = Modules.All.Register(_contract);
    }

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    private Haptics Haptics => Engine.Module<Haptics>();

    private void PlayVibration(int id)
    {
        CVibrationsManager contract = _contract!;
        if (!contract.CanVibrate.Value || !contract.VibrationsEnabled.Value)
            return;
        if (_config is null || !_config.Has(id))
        {
            VeltraneLog.LogWarningFormat("There is no config data for #id = {0}# vibration.", id);
            return;
        }
        float now = Engine.Clock.Time;
        if (now - _lastVibrationStartTime > MinInterval)
            Haptics.Vibrate(VibrationMilliseconds, VibrationAmplitude);
        // Stored even when the pulse was dropped, so a steady stream stays silent until a wide
        // enough gap: of requests at 1.000, 1.008 and 1.016, the first vibrates and the others,
        // 0.008 apart, do not.
        _lastVibrationStartTime = now;
        if (_enableLog)
            VeltraneLog.LogFormat("Played #id = {0}# vibration clip.", id);
    }

    private void PlayVibrate()
    {
        if (_contract!.VibrationsEnabled.Value && Haptics.IsSupported)
            Haptics.VibrateDefault();
        if (_enableLog)
            VeltraneLog.Log("Played \"vibrate\" clip.");
    }
}
