/*
 * Builds the showcase canvas in code, with fixed texts and values, for the benchmark that
 * photographs and times it. Build sets up the canvas and its scaling, then hands the root
 * transform to one method per region of the screen. Those methods create their elements through
 * the small helpers at the end, which make a scene object with a RectTransform and set its
 * anchors, pivot, position and size. Distances are in units of the 1080 x 1920 reference layout,
 * with y growing upwards, so offsets from a top edge are negative.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Host.UI.Layout;
using Kessark.Host.UI.Sprites;

namespace Kessark.Bench;

/// <summary>
/// A screen built from every piece of the interface toolkit, laid out at 1080 x 1920 and scaled to
/// the window: background, top bar with coins and settings, a panel with settings rows and stars,
/// a clipped scrolling strip of icon tiles, a progress bar, a radial timer, a slider, buttons in three states, a wrapped paragraph, a best-fit
/// label, the joystick and the pointing hand.
/// </summary>
internal static class UiShowcaseScene
{
    private static readonly Color Sky = Color.FromHex("#5A9BF0");
    private static readonly Color Ink = Color.FromHex("#27304A");
    private static readonly Color Green = Color.FromHex("#4CC750");
    private static readonly Color Orange = Color.FromHex("#FF9F2E");
    private static readonly Color Gold = Color.FromHex("#FFC930");

    public static Canvas Build(UiSpriteSet sprites)
    {
        var canvasObject = new SceneObject("Showcase canvas", null, new RectTransform());
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // A 540 x 960 window is half the reference in both directions and gets scale 0.5; 1080 x
        // 1920 gets 1. Both have the reference's proportions, so the width and height ratios agree
        // and the match value does not alter either picture.
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        canvasObject.AddComponent<CanvasHitTester>();
        var canvas = canvasObject.AddComponent<Canvas>();
        Transform root = canvas.Transform;

        // Created before its siblings so that the regions built afterwards are drawn over it.
        Image background = Sprite(root, "Background", sprites[UiSprites.VerticalGradient], Sky);
        background.RectTransform.Stretch();

        BuildTopBar(root, sprites);
        BuildPanel(root, sprites);
        BuildProgress(root, sprites);
        BuildButtons(root, sprites);
        BuildJoystick(root, sprites);
        return canvas;
    }

    private static void BuildTopBar(Transform root, UiSpriteSet sprites)
    {
        // The anchors span the full width, so the size's x is added to the parent's width: 1080 -
        // 80 leaves a bar 1000 wide, 40 in from each side. Its height is a plain 120 because both
        // anchors share the same y.
        RectTransform bar = Place(root, "Top bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-80, 120));
        Image coinsBack = Sprite(bar, "Coins", sprites[UiSprites.Pill], Ink.WithAlpha(0.45f));
        coinsBack.Type = ImageType.Sliced;
        Place(coinsBack.Transform, Vector2.Zero, new Vector2(0, 0.5f), new Vector2(340, 100));
        Image coin = Sprite(coinsBack.Transform, "Coin", sprites[UiSprites.Coin], Color.White);
        Place(coin.Transform, new Vector2(10, 0), new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(0, 0.5f));
        // Starts at 115 to clear the coin, which covers 10 to 100, and ends at 325 inside the 340
        // wide pill. No anchor or pivot is given, so Label measures from the pill's bottom left
        // corner.
        Label(coinsBack.Transform, "Coin count", "12 480", 56, TextAnchor.MiddleLeft, Color.White, new Vector2(115, 0), new Vector2(210, 100));

        Label(bar, "Level", "LEVEL 5", 64, TextAnchor.MiddleCenter, Color.White, Vector2.Zero, new Vector2(400, 120), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));

        Image settings = Sprite(bar, "Settings button", sprites[UiSprites.Circle], Ink.WithAlpha(0.45f));
        Place(settings.Transform, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(110, 110), new Vector2(1, 0.5f));
        settings.SceneObject.AddComponent<Button>();
        Image gear = Sprite(settings.Transform, "Gear", sprites[UiSprites.Settings], Color.White);
        Place(gear.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(80, 80), new Vector2(0.5f, 0.5f));
    }

    private static void BuildPanel(Transform root, UiSpriteSet sprites)
    {
        Image panel = Sprite(root, "Panel", sprites[UiSprites.Panel], Color.White);
        panel.Type = ImageType.Sliced;
        Place(panel.Transform, new Vector2(0, 230), new Vector2(0.5f, 0.5f), new Vector2(900, 760), new Vector2(0.5f, 0.5f));
        Transform p = panel.Transform;
        Label(p, "Title", "SETTINGS", 72, TextAnchor.MiddleCenter, Ink, new Vector2(0, -30), new Vector2(800, 100), new Vector2(0.5f, 1), new Vector2(0.5f, 1));

        BuildIconStrip(p, sprites);

        for (int i = 0; i < 3; i++)
        {
            Image star = Sprite(p, "Star " + i, sprites[UiSprites.Star], Gold);
            // The middle star is larger and hangs lower: it is 150 wide at (0, -360), while its
            // neighbours are 120 wide at (-150, -340) and (150, -340). The pivot is at the top, so
            // these heights are the stars' upper edges.
            Place(star.Transform, new Vector2(-150 + i * 150, -340 - (i == 1 ? 20 : 0)), new Vector2(0.5f, 1), new Vector2(i == 1 ? 150 : 120, i == 1 ? 150 : 120), new Vector2(0.5f, 1));
            if (i == 2)
                star.Material = Greyed();
        }

        Label(p, "Paragraph", "Forge a sword, pick an element and slice through every wave. Hold longer for a heavy dash attack!",
            40, TextAnchor.UpperCenter, Ink, new Vector2(0, 60), new Vector2(780, 170), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        Text fit = Label(p, "Best fit", "A LABEL THAT SHRINKS TO FIT ITS BOX", 80, TextAnchor.MiddleCenter, Orange,
            new Vector2(0, 10), new Vector2(700, 60), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        // With wrapping off the text must stay on one line, so best fit has to shrink it from 80
        // to suit the 700 x 60 box.
        fit.BestFit = true;
        fit.MaxFontSize = 80;
        fit.Wrap = false;
    }

    /// <summary>A horizontally scrolled strip of icon tiles, clipped by its view, the last tile cut at the edge.</summary>
    private static void BuildIconStrip(Transform panel, UiSpriteSet sprites)
    {
        RectTransform view = Place(panel, "Icon strip", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(800, 130));
        view.SceneObject.AddComponent<Image>().Color = Ink.WithAlpha(0.06f);
        view.SceneObject.AddComponent<RectMask>();
        // Anchored to the view's left edge over its full height and created with no width. The
        // fitter below supplies the width from the row's preferred size, and the left pivot makes
        // it grow to the right.
        RectTransform content = Place(view, "Tiles", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 0));
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.Padding = new RectOffset(10, 10, 7, 7);
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        string[] icons = [UiSprites.SoundOn, UiSprites.SoundOff, UiSprites.VibrationOn, UiSprites.VibrationOff, UiSprites.Lock, UiSprites.Check, UiSprites.Play, UiSprites.Close];
        // Eight tiles of 110, seven gaps of 20 and 20 of padding make 1040, wider than the 800
        // view, so there is something to scroll. Unscrolled, the seventh tile starts at 790 and is
        // cut after 10 units. The tiles are not placed by hand, since the layout group positions
        // them from their LayoutElement sizes.
        for (int i = 0; i < icons.Length; i++)
        {
            Image tile = Sprite(content, icons[i] + " tile", sprites[UiSprites.Button], i % 2 == 0 ? Sky : Orange);
            tile.Type = ImageType.Sliced;
            tile.PixelsPerUnitMultiplier = 1.6f;
            var size = tile.SceneObject.AddComponent<LayoutElement>();
            size.PreferredWidth = 110;
            size.PreferredHeight = 116;
            Image icon = Sprite(tile.Transform, icons[i], sprites[icons[i]], Color.White);
            Place(icon.Transform, new Vector2(0, 4), new Vector2(0.5f, 0.5f), new Vector2(80, 80), new Vector2(0.5f, 0.5f));
        }
    }

    private static void BuildProgress(Transform root, UiSpriteSet sprites)
    {
        RectTransform bar = Place(root, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-60, -250), new Vector2(720, 64));
        Image back = bar.SceneObject.AddComponent<Image>();
        back.Sprite = sprites[UiSprites.Pill];
        back.Type = ImageType.Sliced;
        back.Color = Ink.WithAlpha(0.4f);
        // Stretched over the bar and 12 smaller each way, which leaves a rim of 6 on every side.
        RectTransform fill = Place(bar, "Fill", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-12, -12));
        Image fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = sprites[UiSprites.Pill];
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Green;
        var progress = bar.SceneObject.AddComponent<Slider>();
        // A slider used purely as a display: it takes no input and shows no state change. FillRect
        // is assigned before Value, so the value has a rect to drive.
        progress.Interactable = false;
        progress.Transition = SelectionTransition.None;
        progress.FillRect = fill;
        progress.Value = 0.65f;

        Image timerBack = Sprite(root, "Timer back", sprites[UiSprites.Circle], Ink.WithAlpha(0.4f));
        // The bar beside it ends at x = 300 and this disc begins at 335, so they stay apart. The
        // dial inside is 110 wide against 130, leaving a rim of 10.
        Place(timerBack.Transform, new Vector2(400, -250), new Vector2(0.5f, 0.5f), new Vector2(130, 130), new Vector2(0.5f, 0.5f));
        Image timer = Sprite(timerBack.Transform, "Timer", sprites[UiSprites.Circle], Gold);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        timer.FillAmount = 0.7f;
        Place(timer.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0.5f, 0.5f));

        RectTransform sliderRoot = Place(root, "Volume", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -380), new Vector2(800, 24));
        Image track = sliderRoot.SceneObject.AddComponent<Image>();
        track.Sprite = sprites[UiSprites.Pill];
        track.Type = ImageType.Sliced;
        track.Color = Color.White.WithAlpha(0.6f);
        // Narrower than the track by 40, so the handle's centre stops 20 short of each end. The
        // knob is 70 wide and therefore reaches 15 past the track there.
        RectTransform area = Place(sliderRoot, "Handle area", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-40, 0));
        Image handle = Sprite(area, "Handle", sprites[UiSprites.JoystickKnob], Color.White);
        Place(handle.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(70, 70), new Vector2(0.5f, 0.5f));
        var slider = sliderRoot.SceneObject.AddComponent<Slider>();
        slider.HandleRect = handle.RectTransform;
        // Makes the knob, not the track, the graphic that stands for the slider's state.
        slider.TargetGraphic = handle;
        slider.Value = 0.4f;
    }

    private static void BuildButtons(Transform root, UiSpriteSet sprites)
    {
        // Steps of 150 with faces 130 high leave gaps of 20. The lowest face ends 885 below the
        // centre, 75 above the bottom of the reference layout.
        MakeButton(root, sprites, "PLAY", Green, new Vector2(0, -520), interactable: true);
        MakeButton(root, sprites, "CONTINUE", Orange, new Vector2(0, -670), interactable: true);
        MakeButton(root, sprites, "LOCKED", Sky, new Vector2(0, -820), interactable: false);
    }

    private static void BuildJoystick(Transform root, UiSpriteSet sprites)
    {
        Image joystick = Sprite(root, "Joystick", sprites[UiSprites.JoystickBase], Color.White);
        // Covers x from 30 to 250, clear of the 480 wide buttons, whose left edge is at 300.
        Place(joystick.Transform, new Vector2(30, 30), Vector2.Zero, new Vector2(220, 220));
        Image knob = Sprite(joystick.Transform, "Knob", sprites[UiSprites.JoystickKnob], Color.White);
        Place(knob.Transform, new Vector2(36, 26), new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(0.5f, 0.5f));
        Image hand = Sprite(root, "Hand", sprites[UiSprites.Hand], Color.White);
        Place(hand.Transform, new Vector2(-60, 50), new Vector2(1, 0), new Vector2(170, 170), new Vector2(1, 0));
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
    }

    private static void MakeButton(Transform root, UiSpriteSet sprites, string caption, Color color, Vector2 position, bool interactable)
    {
        Image face = Sprite(root, caption + " button", sprites[UiSprites.Button], color);
        face.Type = ImageType.Sliced;
        Place(face.Transform, position, new Vector2(0.5f, 0.5f), new Vector2(480, 130), new Vector2(0.5f, 0.5f));
        var button = face.SceneObject.AddComponent<Button>();
        button.Interactable = interactable;
        Label(face.Transform, "Caption", caption, 60, TextAnchor.MiddleCenter, Color.White, new Vector2(0, 6), new Vector2(440, 110), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // The padlock marks the disabled state by shape as well as colour; its right edge sits 40
        // inside the face.
        if (!interactable)
        {
            Image padlock = Sprite(face.Transform, "Padlock", sprites[UiSprites.Lock], Color.White);
            Place(padlock.Transform, new Vector2(-40, 6), new Vector2(1, 0.5f), new Vector2(70, 70), new Vector2(1, 0.5f));
        }
    }

    /// <summary>
    /// Returns a new material on each call, so the desaturation stays with the graphic it is given
    /// to. The white colour is neutral and leaves the graphic's own tint alone.
    /// </summary>
    private static Material Greyed()
    {
        var material = new Material("Greyed interface", Color.White);
        material.SetFloat(Graphic.DesaturateProperty, 1f);
        return material;
    }

    /// <summary>
    /// Passes a RectTransform to the scene object, which the cast in the shorter Place relies on.
    /// Position and size are left to the caller or to a layout group.
    /// </summary>
    private static Image Sprite(Transform parent, string name, Sprite sprite, Color color)
    {
        var obj = new SceneObject(name, parent, new RectTransform());
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static Text Label(Transform parent, string name, string value, float size, TextAnchor alignment, Color color,
        Vector2 position, Vector2 box, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = new RectTransform();
        var obj = new SceneObject(name, parent, rect);
        // Anchor and pivot fall back to the bottom left corner independently; unlike in the
        // shorter Place, a missing pivot does not follow the anchor.
        Vector2 at = anchor ?? Vector2.Zero;
        rect.Set(at, at, pivot ?? Vector2.Zero, position, box);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        text.Bold = true;
        return text;
    }

    /// <summary>
    /// Creates an empty element and takes separate anchors, so it can stretch with its parent; when
    /// the anchors differ on an axis, size is a difference from the parent's extent there.
    /// </summary>
    private static RectTransform Place(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, parent, rect);
        rect.Set(anchorMin, anchorMax, pivot, position, size);
        return rect;
    }

    /// <summary>
    /// Repositions an existing element around a single anchor point, so size is its real size. The
    /// pivot defaults to the anchor: with (0, 0.5) the element's left middle sits at the parent's
    /// left middle. A transform that is not a RectTransform fails the cast.
    /// </summary>
    private static void Place(Transform transform, Vector2 position, Vector2 anchor, Vector2 size, Vector2? pivot = null) =>
        ((RectTransform)transform).Set(anchor, anchor, pivot ?? anchor, position, size);
}
