using Kessark.Host.Reactive;

namespace Corvane.Common.Modules.Vibrations;

/// <summary>The vibration module's commands and switches.</summary>
public sealed class CVibrationsManager : Contract<CVibrationsManager>
{
    [Input] public readonly EventStream<int> PlayVibration = new();
    [Input] public readonly EventStream PlayVibrate = new();
    [Input] public readonly ReactiveValue<bool> VibrationsEnabled = new(true);
    [Input] public readonly ReactiveValue<bool> CanVibrate = new(false);
}
