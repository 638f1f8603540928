using Kessark.Host.Reactive;

namespace Corvane.Common.Modules.OfflineBonus;

/// <summary>The offline bonus: (last play time, rate per second, callback with the amount).</summary>
public sealed class COfflineBonusX : Contract<COfflineBonusX>
{
    [Output] public readonly EventStream<(float LastPlay, float Rate, Action<float> Done)> GenerateBonus = new();
    [Output] public readonly EventStream<(float LastPlay, double Rate, Action<double> Done)> GenerateBonusDouble = new();
}
