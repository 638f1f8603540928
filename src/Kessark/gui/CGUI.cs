using Corvane.Common;
using Kessark.Host.Reactive;

namespace Veltrane.Gui;

/// <summary>The GUI manager's contract: the manager itself and the full-screen fades.</summary>
public sealed class CGUI : Contract<CGUI>
{
    /// <summary>When true, a fade-in also makes the fade layer block the pointer.</summary>
    [Input]
    public readonly ReactiveValue<bool> IsFadeEffectBlocking = new(false);

    /// <summary>(seconds, completion or null): cover the view.</summary>
    [Input]
    public readonly EventStream<(float Duration, Action? Done)> DoFadeIn = new();

    /// <summary>(seconds, completion or null): uncover the view.</summary>
    [Input]
    public readonly EventStream<(float Duration, Action? Done)> DoFadeOut = new();

    [Output]
    public readonly ReactiveValue<IGuiManager?> GuiManager = new(null);
}
