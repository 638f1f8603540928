using Kessark.Host.Reactive;

namespace Corvane.Common.Modules.Vibrations;

/// <summary>The vibration module's commands and switches.</summary>
public sealed class CVibrationsManager : Contract<CVibrationsManager>
{
    [Input] public readonly EventStream<int> PlayVibration = new();
    [Input] public readonly EventStream PlayVibrate = new();

    /// <summary>The player's setting; off until the module is enabled.</summary>
    [Input] public readonly ReactiveValue<bool> VibrationsEnabled = new(false);

    [Input] public readonly ReactiveValue<bool> CanVibrate = new(true);
}
