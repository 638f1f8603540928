using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Scene;

namespace Veltrane.Gui;

/// <summary>Raises <see cref="OnBackButton"/> in the frame the back key (escape) goes down.</summary>
public sealed class BackButtonListener : Component
{
    public event Action? OnBackButton;

    public bool DisableProcessing { get; set; }

    protected override void OnFrame()
    {
        if (!DisableProcessing && Engine.Current.Input.WasKeyPressed(Key.Escape))
            OnBackButton?.Invoke();
    }
}
