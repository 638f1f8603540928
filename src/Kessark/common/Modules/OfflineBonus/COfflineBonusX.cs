using Kessark.Host.Platform;
using Kessark.Host.Reactive;

namespace Corvane.Common.Modules.OfflineBonus;

/// <summary>The offline bonus: (last play time, rate per second, callback with the amount).</summary>
public sealed class COfflineBonusX : Contract<COfflineBonusX>
{
    [Output] public readonly EventStream<(float LastPlay, float Rate, Action<float> Done)> GenerateBonus = new();
    [Output] public readonly EventStream<(float LastPlay, double Rate, Action<double> Done)> GenerateBonusDouble = new();

    /// <summary>The clock <see cref="GetCurrentTime"/> reads; the module sets its own.</summary>
    internal IBootClock Clock { get; set; } = BootClock.Instance;

    /// <summary>Whole seconds since the device booted, sleep included (ties round to the even second).</summary>
    public float GetCurrentTime() => (float)Math.Round(Clock.MillisecondsSinceBoot / 1000d, MidpointRounding.ToEven);
}
