/*
 * Hands the IQualityManager to consumers through a reactive output; ImageEffects resolves this
 * contract and reads its value.
 */
using Corvane.Common;
using Kessark.Host.Reactive;

namespace Veltrane.GameGraphics;

/// <summary>Publishes the quality manager.</summary>
public sealed class CQM : Contract<CQM>
{
    [Output(Description = "the quality manager, set when it is enabled")]
    public readonly ReactiveValue<IQualityManager> QualityManager = new();
}
