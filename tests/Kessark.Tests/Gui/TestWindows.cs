/*
 * Supplies the windows that GUI tests open and close: a controller that counts its own lifecycle
 * calls, subclasses that differ only in type, and templates that build them. A test passes the
 * result of All to whatever manages windows, or takes a single template from Of. The controllers
 * keep the inherited behaviour, because each counting override increments its public field and
 * then calls the base.
 */
using Kessark.Content.Scenes.Production;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui;

namespace Kessark.Tests.Gui;

/// <summary>A window that counts what happens to it.</summary>
public class CountingWindow : GuiController
{
    public int Inits;
    public int Opens;
    public int Closes;

    public AnimationType Animation
    {
        get => _animationType;
        set => _animationType = value;
    }

    public bool ForceNoAutoSorting
    {
        set => forceNoAutoSorting = value;
    }

    /// <summary>
    /// Hides the inherited bag behind a public member of the same name, so tests can reach the same
    /// object the base class uses.
    /// </summary>
    public new SubscriptionBag LifetimeDisposables => base.LifetimeDisposables;

    public override void AnimateOpen()
    {
        // Counted before the base call, so an opening that throws is still counted.
        Opens++;
        base.AnimateOpen();
    }

    public override void AnimateClose()
    {
        Closes++;
        base.AnimateClose();
    }

    protected override OneShot Init()
    {
        Inits++;
        return base.Init();
    }
}

/// <summary>
/// Has no body because only the type matters: Of names the object after it, so each subclass gives
/// a distinct window.
/// </summary>
public sealed class ScreenA : CountingWindow;

public sealed class ScreenB : CountingWindow;

public sealed class PanelP : CountingWindow;

public sealed class DialogA : CountingWindow;

public sealed class DialogB : CountingWindow;

public sealed class DialogC : CountingWindow;

/// <summary>Templates of the test windows: full-screen rectangles with a canvas group and the controller.</summary>
internal static class TestWindows
{
    public static GuiWindow Of<T>(GuiController.AnimationType animation = GuiController.AnimationType.None) where T : CountingWindow, new() =>
        GuiWindow.Of<T>(() =>
        {
            RectTransform rect = UiFactory.Fill(typeof(T).Name, null);
            CanvasGroup group = rect.With<CanvasGroup>();
            // The initializer runs before AddComponent receives the controller, so animation and
            // canvas group are already set when it is attached.
            rect.SceneObject.AddComponent(new T { Animation = animation, m_CanvasGroup = group });
            return rect.SceneObject;
        });

    public static IReadOnlyList<GuiWindow> All(GuiController.AnimationType animation = GuiController.AnimationType.None) =>
    [
        Of<ScreenA>(animation), Of<ScreenB>(animation), Of<PanelP>(animation),
        Of<DialogA>(animation), Of<DialogB>(animation), Of<DialogC>(animation),
        ModalWindow.Window, ScreenMessageWindow.Window,
    ];
}
