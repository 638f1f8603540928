/*
 * Builds the toast window's object tree in code and leaves its behaviour to the components it
 * attaches. Build makes the toast list and the connection indicator, then hands both to a
 * ScreenMessage together with the Toast template. BuildToast makes a single toast around a
 * MessageElement, whose trigger names are also the names in the animation controller from
 * BuildToastMotion. That controller is made once and shared by the toasts, so a change to it
 * reaches all of them.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Animation;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Host.UI.Layout;
using Veltrane.Gui;
using Veltrane.Gui.Controllers;
using Veltrane.Gui.Controllers.Elements;

namespace Kessark.Content.Scenes.Production;

/// <summary>
/// The toast panel: a full-screen window that lets the pointer through, a list of toasts above the
/// bottom edge, and the "connecting" indicator at the top.
/// </summary>
public static class ScreenMessageWindow
{
    public static readonly Vector2 ToastSize = new(900f, 120f);

    /// <summary>Room for the most toasts shown at once; they stack upwards from the list's bottom edge.</summary>
    private const float ListHeight = 6 * 140f;

    /// <summary>Toasts are drawn over every dialog and the modal layer; the pointer passes through them.</summary>
    public const int ToastSortingOrder = 100;

    public static GuiWindow Window { get; } = GuiWindow.Of<ScreenMessage>(Build);

    /// <summary>One toast: a dark rounded strip with a white label that pops in and shrinks away.</summary>
    public static Template Toast { get; } = new("MessageElement", BuildToast);

    /// <summary>
    /// Static initialisers run from top to bottom, so this is set after Toast. Toast is only given
    /// the BuildToast method; a toast built before this line has run would get a null controller.
    /// </summary>
    private static readonly AnimatorController ToastMotion = BuildToastMotion();

    public static SceneObject Build()
    {
        RectTransform rect = UiFactory.Fill(nameof(ScreenMessage), null);
        CanvasGroup group = rect.With<CanvasGroup>();
        group.BlocksRaycasts = false;
        // The list's bottom edge sits 440 above the window's and, being 840 high, it ends at 1280.
        // Six toasts of 120 with five gaps of 16 take 800, so they fit.
        RectTransform list = UiFactory.Rect("Messages", rect, new Vector2(0.5f, 0f), new Vector2(0f, 440f), new Vector2(ToastSize.X, ListHeight), new Vector2(0.5f, 0f));
        VerticalLayoutGroup stack = list.With<VerticalLayoutGroup>();
        stack.ChildAlignment = TextAnchor.LowerCenter;
        stack.Spacing = 16f;
        // With size control and expansion off, toasts keep the size BuildToast gives them instead
        // of being stretched to fill the list.
        stack.ControlChildWidth = stack.ControlChildHeight = false;
        stack.ChildForceExpandWidth = stack.ChildForceExpandHeight = false;
        // The references are set before AddComponent, so the component finds them from the moment
        // it is attached.
        rect.SceneObject.AddComponent(new ScreenMessage
        {
            _animationType = GuiController.AnimationType.CrossFade,
            m_CanvasGroup = group,
            _messageElemTemplate = Toast,
            _layoutRoot = list,
            _connectionElement = BuildConnection(rect),
            _overlaySortingOrder = ToastSortingOrder,
        });
        return rect.SceneObject;
    }

    private static SceneObject BuildToast()
    {
        RectTransform rect = UiFactory.Rect("MessageElement", null, new Vector2(0.5f, 0f), Vector2.Zero, ToastSize, new Vector2(0.5f, 0.5f));
        UiFactory.Image(rect, GuiPalette.Toast, GuiSprites.Pill);
        Text label = UiFactory.Text(UiFactory.Fill("Label", rect), "", 44f, GuiPalette.White);
        label.Wrap = false;
        LayoutElement size = rect.With<LayoutElement>();
        size.PreferredWidth = ToastSize.X;
        size.PreferredHeight = ToastSize.Y;
        // The animator has to be on the object before the MessageElement is created, because the
        // initialiser below fetches it with GetComponent.
        rect.With<Animator>().Controller = ToastMotion;
        rect.SceneObject.AddComponent(new MessageElement { _messageText = label, _animator = rect.SceneObject.GetComponent<Animator>() });
        return rect.SceneObject;
    }

    private static ConnectionElement BuildConnection(RectTransform window)
    {
        RectTransform rect = UiFactory.Rect("Connection", window, new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(640f, 110f), new Vector2(0.5f, 0.5f));
        UiFactory.Image(rect, GuiPalette.Toast, GuiSprites.Pill);
        // The icon spans 30 to 100 from the strip's left edge and the label 130 to 610 of its 640,
        // which leaves a margin of 30 at both ends.
        Text label = UiFactory.Text(UiFactory.Rect("Label", rect, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(480f, 80f), new Vector2(0f, 0.5f)), "", 40f, GuiPalette.White, TextAnchor.MiddleLeft);
        RectTransform icon = UiFactory.Rect("Icon", rect, new Vector2(0f, 0.5f), new Vector2(65f, 0f), new Vector2(70f, 70f), UiFactory.Center);
        CanvasGroup radio = UiFactory.Rect("Radio", icon, UiFactory.Center, new Vector2(0f, -14f), new Vector2(22f, 22f)).With<CanvasGroup>();
        UiFactory.Image((RectTransform)radio.Transform, GuiPalette.Accent, GuiSprites.Circle);
        var waves = new CanvasGroup[3];
        for (int i = 0; i < waves.Length; i++)
        {
            // Rings of 36, 54 and 72 share one centre with the 22-wide dot, so they read as waves
            // leaving it. The ring count matches the three entries of _waveDelays below.
            float size = 36f + i * 18f;
            RectTransform wave = UiFactory.Rect($"Wave {i + 1}", icon, UiFactory.Center, new Vector2(0f, -14f), new Vector2(size, size));
            UiFactory.Image(wave, GuiPalette.Accent, GuiSprites.Ring);
            waves[i] = wave.With<CanvasGroup>();
        }
        var connecting = new ConnectingIcon
        {
            _radioIcon = radio,
            _waveIcons = waves,
            _radioFadeInTime = 0.25f,
            _waveFadeTime = 0.25f,
            _waveStayTime = 0.2f,
            _waveFullPeriod = 1.2f,
            _waveDelays = [0f, 0.15f, 0.3f],
        };
        icon.SceneObject.AddComponent(connecting);
        rect.SceneObject.AddComponent(new ConnectionElement { _label = label, _connectingIcon = connecting });
        // The indicator starts hidden; it is switched off last, once its components are in place.
        rect.SceneObject.SetActive(false);
        return rect.SceneObject.GetComponent<ConnectionElement>()!;
    }

    private static AnimatorController BuildToastMotion()
    {
        var controller = new AnimatorController("Toast");
        controller.AddState("Shown", null);
        // Key times are fractions of the clip: the toast grows from 0.6 to 1.05 at 0.7 × 0.25 =
        // 0.175 seconds, then settles at 1.
        AddTriggeredState(controller, MessageElement.ShowTrigger, new ClipBuilder(MessageElement.ShowTrigger, 0.25f)
            .Scale(ChannelBinding.Self, (0f, 0.6f), (0.7f, 1.05f), (1f, 1f)));
        AddTriggeredState(controller, MessageElement.HideTrigger, new ClipBuilder(MessageElement.HideTrigger, 0.3f)
            .Scale(ChannelBinding.Self, (0f, 1f), (0.3f, 1.05f), (1f, 0f)));
        AddTriggeredState(controller, MessageElement.QuickHideTrigger, new ClipBuilder(MessageElement.QuickHideTrigger, 0.12f)
            .Scale(ChannelBinding.Self, (0f, 1f), (1f, 0f)));
        return controller;
    }

    /// <summary>
    /// One string names the trigger, the state and the transition's condition, so they cannot drift
    /// apart. The transition leaves from any state, which lets a hide trigger cut in while the show
    /// clip is still playing.
    /// </summary>
    private static void AddTriggeredState(AnimatorController controller, string trigger, ClipBuilder clip)
    {
        controller.AddTrigger(trigger);
        AnimatorState state = controller.AddState(trigger, clip.Build());
        controller.AddAnyStateTransition(state, 0f).When(AnimatorCondition.If(trigger));
    }
}
