using Corvane.Common.Modules.Vibrations;
using Kessark.Host.Reactive;
using Kessark.Host.UI;
using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>
/// Binds the shell screens' buttons: the button's own action, then a short vibration and the click
/// sound. A once-binding acts on its first click only, so a double tap cannot act twice.
/// </summary>
internal readonly struct ScreenButtons(SubscriptionBag bindings, CVibrationsManager vibrations, CSound sound)
{
    /// <summary>The vibration every button press asks for.</summary>
    public const int PressVibrationId = 0;

    public void Bind(Button? button, Action action) => Bind(button, action, once: false);

    public void BindOnce(Button? button, Action action) => Bind(button, action, once: true);

    private void Bind(Button? button, Action action, bool once)
    {
        if (button is null)
            return;
        CVibrationsManager vibro = vibrations;
        CSound click = sound;
        bool used = false;
        bindings.Add(button.OnClick.Subscribe(() =>
        {
            if (used)
                return;
            used = once;
            action();
            Feedback(vibro, click);
        }));
    }

    private static void Feedback(CVibrationsManager vibrations, CSound sound)
    {
        vibrations.PlayVibration.Publish(PressVibrationId);
        sound.PlaySound.Publish(SoundType.ButtonClick);
    }
}
