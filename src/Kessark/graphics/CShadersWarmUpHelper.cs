using Corvane.Common;
using Kessark.Host.Reactive;

namespace Veltrane.GameGraphics;

/// <summary>Lets others ask for the shader warm-up to run (again).</summary>
public sealed class CShadersWarmUpHelper : Contract<CShadersWarmUpHelper>
{
    [Input(Description = "compiles the authored shader variants that are not warmed up yet")]
    public readonly EventStream WarmUp = new();
}
