using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.Pooling;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.Gui.Canvases;
using Veltrane.Gui.Focus;
using Veltrane.UI;
using Kessark.Host.UI.Sprites;
using System.Numerics;

namespace Kessark.Content.Scenes.Production;

/// <summary>
/// The interface of the production scene: the "GuiPool" with its window templates, and the GUI
/// manager with the static canvas (fade layer, interaction lock, back-button listener) and the
/// dynamic canvas below it.
/// </summary>
public static class GuiRoot
{
    /// <summary>The base order of every window; dialogs sort above it, the fade layer is drawn last in it.</summary>
    public const int StaticSortingOrder = 0;

    private static readonly Color FocusColor = Color.FromHex("#FFC93C");

    /// <summary>The menu focus frame is drawn over every window and dialog.</summary>
    public const int FocusSortingOrder = 1000;

    /// <summary>Run-time content sits below the windows and the fade.</summary>
    public const int DynamicSortingOrder = -10;

    /// <summary>Builds the pool first, so it is registered when the manager wakes up.</summary>
    public static GuiManager Build(IReadOnlyList<GuiWindow> windows)
    {
        BuildPool(windows);
        var root = new SceneObject("GUI");
        root.SetActive(false);
        StaticCanvas staticCanvas = BuildStaticCanvas(root.Transform);
        BuildDynamicCanvas(root.Transform);
        BuildFocus(root.Transform);
        var manager = new GuiManager { _staticCanvas = staticCanvas };
        root.AddComponent(manager);
        root.SetActive(true);
        return manager;
    }

    private static void BuildPool(IReadOnlyList<GuiWindow> windows)
    {
        var pool = new SpawnPool(GuiFactory.PoolName);
        new SceneObject(GuiFactory.PoolName).AddComponent(pool);
        for (int i = 0; i < windows.Count; i++)
            pool.AddTemplate(windows[i].Template, windows[i].Preload);
    }

    private static StaticCanvas BuildStaticCanvas(Transform parent)
    {
        var rect = new RectTransform();
        var holder = new SceneObject("StaticCanvas", parent, rect);
        holder.AddComponent<CanvasScaler>();
        holder.AddComponent<CanvasHitTester>();
        holder.AddComponent<Canvas>().SortingOrder = StaticSortingOrder;
        holder.AddComponent<CanvasGroup>();
        _ = new SceneObject("BackButtonListener", rect).AddComponent<BackButtonListener>();
        var staticCanvas = new StaticCanvas { fadeCanvasGroup = BuildFadeLayer(rect) };
        holder.AddComponent(staticCanvas);
        return staticCanvas;
    }

    /// <summary>A black full-screen layer, transparent and letting the pointer through until a fade covers the view.</summary>
    private static CanvasGroup BuildFadeLayer(RectTransform parent)
    {
        RectTransform fade = UiFactory.Fill("Fade", parent);
        UiFactory.Image(fade, Color.Black, raycastTarget: true);
        CanvasGroup group = fade.With<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        return group;
    }

    /// <summary>A gold outline that the focus navigator lays around the focused button; it never catches the pointer.</summary>
    private static void BuildFocus(Transform parent)
    {
        var rect = new RectTransform();
        var holder = new SceneObject("FocusCanvas", parent, rect);
        holder.AddComponent<CanvasScaler>();
        holder.AddComponent<Canvas>().SortingOrder = FocusSortingOrder;
        CanvasGroup group = holder.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        RectTransform frame = UiFactory.Rect("FocusFrame", rect, Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f), UiFactory.Center);
        UiFactory.Image(frame, FocusColor, GuiSprites.Set[UiSprites.PanelOutline]);
        RectTransform badge = UiFactory.Rect("PressHint", frame, new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(150f, 64f), new Vector2(1f, 0.5f));
        UiFactory.Image(badge, FocusColor, GuiSprites.Pill);
        Text key = UiFactory.Text(UiFactory.Fill("Key", badge), "ENTER", 48f, GuiPalette.Ink);
        key.Wrap = false;
        badge.SceneObject.AddComponent(new DevicePrompt { _text = key, _keyboard = "ENTER", _gamepad = "A" });
        holder.AddComponent(new FocusNavigator { _frame = frame, _frameGroup = group, _badge = badge, _badgeText = key });
    }

    private static void BuildDynamicCanvas(Transform parent)
    {
        var rect = new RectTransform();
        var holder = new SceneObject("DynamicCanvas", parent, rect);
        holder.AddComponent<CanvasScaler>();
        holder.AddComponent<CanvasHitTester>();
        holder.AddComponent<Canvas>().SortingOrder = DynamicSortingOrder;
        holder.AddComponent(new DynamicCanvas
        {
            _persistentContainer = UiFactory.Fill("PersistentContainer", rect),
            _temporaryContainer = UiFactory.Fill("TemporaryContainer", rect),
        });
    }
}
