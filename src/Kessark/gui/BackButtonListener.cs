using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Scene;

namespace Veltrane.Gui;

/// <summary>Raises <see cref="OnBackButton"/> in the frame the back key (escape, or B on a gamepad) goes down.</summary>
public sealed class BackButtonListener : Component
{
    public event Action? OnBackButton;

    public bool DisableProcessing { get; set; }

    protected override void OnFrame()
    {
        InputState input = Engine.Input;
        if (!DisableProcessing && (input.WasKeyPressed(Key.Escape) || input.WasPadButtonPressed(PadButton.B)))
            OnBackButton?.Invoke();
    }
}
