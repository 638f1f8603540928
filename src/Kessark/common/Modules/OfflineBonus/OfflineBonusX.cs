using System.Numerics;
using Corvane.Common.Extensions;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;

namespace Corvane.Common.Modules.OfflineBonus;

/// <summary>
/// Turns the time the player was away into a bonus: seconds since the last play (measured on the
/// contract's boot-time clock) times a rate, capped by the longest absence that counts and, when
/// configured, by a maximum amount; short absences earn nothing.
/// </summary>
public sealed class OfflineBonusX : Component
{
    public const double HoursInDay = 24.0;
    public const double SecondsInHour = 3600.0;

    /// <summary>Authored.</summary>
    internal OfflineBonusConfig _config = new();

    /// <summary>Authored: the clock the contract reads.</summary>
    internal IBootClock _clock = BootClock.Instance;

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private COfflineBonusX? _contract;

    protected override void OnEnabled()
    {
        _contract = this.Get<COfflineBonusX>();
        _contract.Clock = _clock;
        _lifetimeDisposables.Add(_contract.GenerateBonus.Subscribe(GenerateOfflineBonus));
        _lifetimeDisposables.Add(_contract.GenerateBonusDouble.Subscribe(GenerateOfflineBonusDouble));
        // the registration lasts as long as the process
        if (!ReferenceEquals(Modules.All.Resolve<COfflineBonusX>(), _contract))
            Modules.All.Register(_contract);
    }

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    private void GenerateOfflineBonus((float LastPlay, float Rate, Action<float> Done) request) =>
        request.Done(Bonus((float)GetPassedSeconds(request.LastPlay), request.Rate));

    private void GenerateOfflineBonusDouble((float LastPlay, double Rate, Action<double> Done) request) =>
        request.Done(Bonus(GetPassedSeconds(request.LastPlay), request.Rate));

    /// <summary>
    /// Whole units earned for <paramref name="passed"/> seconds at <paramref name="rate"/>, in the
    /// precision of <typeparamref name="T"/>; nothing for a short absence, and nothing for a rate or
    /// an amount that is not a finite number.
    /// </summary>
    private T Bonus<T>(T passed, T rate) where T : IFloatingPointIeee754<T>
    {
        if (!T.IsFinite(rate) || passed <= T.CreateChecked(_config.secondsForGenerateBonus))
            return T.Zero;
        T amount = passed * rate;
        if (_config.limitMaxBonusAmount)
            amount = T.Min(amount, T.CreateChecked(_config.maxBonusAmount));
        return T.IsFinite(amount) ? T.Floor(T.Max(amount, T.Zero)) : T.Zero;
    }

    /// <summary>Seconds since <paramref name="lastPlayTime"/>, within 0 and the longest absence that counts; 0 when never recorded or not a finite time.</summary>
    private double GetPassedSeconds(float lastPlayTime)
    {
        if (!float.IsFinite(lastPlayTime) || lastPlayTime <= 0f)
            return 0d;
        double longest = Math.Max(0d, _config.maxWaitDays * HoursInDay * SecondsInHour);
        return Math.Clamp(_contract!.GetCurrentTime() - (double)lastPlayTime, 0d, longest);
    }
}
