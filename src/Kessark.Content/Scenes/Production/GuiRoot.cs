using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.Pooling;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.Gui.Canvases;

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
