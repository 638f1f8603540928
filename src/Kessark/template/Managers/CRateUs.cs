/*
 * Carries requests about the rate-us dialog as events without a payload, so a publisher needs only
 * this contract.
 */
using Corvane.Common;
using Kessark.Host.Reactive;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The rate-us dialog's commands.</summary>
public sealed class CRateUs : Contract<CRateUs>
{
    [Input] public readonly EventStream RateUs = new();
    [Input] public readonly EventStream RateUsCheck = new();
}
