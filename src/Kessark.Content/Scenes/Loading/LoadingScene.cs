/*
 * Assembles the start-up screen in code and returns the LoadingScreen component that drives it.
 * Build reads the texts, creates the root canvas and adds the layers from back to front: backing,
 * picture, title, bar and label. BuildBackground and BuildBar return the parts that change while
 * loading, which Build puts in the component's fields; BuildTitle returns nothing because its
 * texts are fixed. The class keeps no state, so a second call builds a second canvas and
 * component.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.HyperCasualTemplate.Initialization;
using Veltrane.HyperCasualTemplate.Initialization.Gui;

namespace Kessark.Content.Scenes.Loading;

/// <summary>
/// The first scene: a backdrop fitted to the screen height, the game's name, the progress bar and the
/// loading text, driven by the <see cref="LoadingScreen"/>.
/// </summary>
public static class LoadingScene
{
    public const int BuildIndex = LoadingScreen.LoadingSceneIndex;
    public const string Name = "Loading";

    /// <summary>Below the production scene's canvases, so its fade layer covers the loading screen.</summary>
    public const int SortingOrder = -100;

    /// <summary>The loading texts, under the output folder's assets/.</summary>
    public static string LocalizationPath => Path.Combine(AppContext.BaseDirectory, "assets", "localization", "loading.json");

    /// <summary>Builds the screen; <paramref name="expectedContracts"/> replaces the game's own list of awaited contracts.</summary>
    public static LoadingScreen Build(string productionSceneName, IReadOnlyList<ExpectedContract>? expectedContracts = null)
    {
        // Read before any object is created, so a failed read leaves no half-built canvas behind.
        LocalizationTable texts = LocalizationTable.FromFile(LocalizationPath, LocalizationTable.LanguageFromEnvironment());
        Canvas canvas = UiFactory.RootCanvas("LoadingCanvas", SortingOrder);
        RectTransform root = canvas.RectTransform;
        UiFactory.Image(UiFactory.Fill("Backing", root), GuiPalette.Night);
        RectTransform background = BuildBackground(root);
        BuildTitle(root);
        Image bar = BuildBar(root);
        Text label = UiFactory.Text(UiFactory.Rect("Label", root, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(900f, 70f)), "", 46f, GuiPalette.Panel);
        var screen = new LoadingScreen
        {
            _prodSceneName = productionSceneName,
            _background = background,
            _progressValue = bar,
            _loadingText = label,
            _localization = texts,
        };
        // Null keeps the list the component starts with; an empty list is not null and does
        // replace it.
        if (expectedContracts is not null)
            screen._expectedContracts = expectedContracts;
        // Attached only after its fields are filled, so whatever the component runs on joining an
        // object finds them set.
        new SceneObject("LoadingScreen").AddComponent(screen);
        return screen;
    }

    /// <summary>Centred and as tall as the screen; the loading screen sets its width from the picture's proportions.</summary>
    private static RectTransform BuildBackground(RectTransform root)
    {
        var rect = new RectTransform();
        _ = new SceneObject("Background", root, rect);
        // The anchors span the parent's full height, so a size of 0 there means no difference from
        // it: a parent 1920 high gives a picture 1920 high. The 1080 is just a starting width.
        rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), UiFactory.Center, Vector2.Zero, new Vector2(1080f, 0f));
        UiFactory.Image(rect, Color.White, LoadingArt.Background);
        // A child of the picture, so it stays centred across it when the picture's width changes.
        RectTransform sword = UiFactory.Rect("Sword", rect, UiFactory.Center, new Vector2(0f, 20f), LoadingArt.SwordSize);
        UiFactory.Image(sword, Color.White, LoadingArt.Sword);
        return rect;
    }

    private static void BuildTitle(RectTransform root)
    {
        RectTransform title = UiFactory.Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(1000f, 200f));
        // Created before the name so that it lies behind it, shifted 6 right and 8 down.
        RectTransform shadow = UiFactory.Rect("Shadow", title, UiFactory.Center, new Vector2(6f, -8f), new Vector2(1000f, 200f));
        UiFactory.Text(shadow, "KESSARK", 168f, new Color(0f, 0f, 0f, 0.45f));
        UiFactory.Text(UiFactory.Fill("Name", title), "KESSARK", 168f, GuiPalette.Accent);
        RectTransform motto = UiFactory.Rect("Motto", root, new Vector2(0.5f, 1f), new Vector2(0f, -505f), new Vector2(1000f, 70f));
        UiFactory.Text(motto, "FORGE  ·  SLASH  ·  SURVIVE", 42f, GuiPalette.Steel);
    }

    private static Image BuildBar(RectTransform root)
    {
        Vector2 size = LoadingArt.BarSize;
        // 20 units larger than the fill on both axes, which leaves a rim of 10 on each side
        // because the fill is centred in it.
        RectTransform frame = UiFactory.Rect("ProgressFrame", root, new Vector2(0.5f, 0f), new Vector2(0f, 340f), size + new Vector2(20f, 20f));
        UiFactory.Image(frame, new Color(0f, 0f, 0f, 0.45f), GuiSprites.Pill);
        RectTransform fillRect = UiFactory.Rect("ProgressValue", frame, UiFactory.Center, Vector2.Zero, size);
        Image fill = UiFactory.Image(fillRect, Color.White, LoadingArt.Bar);
        // A filled image keeps its rectangle and shows only the FillAmount share of it: 0.25 shows
        // a quarter of the width. It starts at 0, empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        return fill;
    }
}
