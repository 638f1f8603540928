/*
 * Builds the showcase canvas in a single call to Build, which shows the caller's render texture
 * through a RawImage, so the picture changes as that texture is drawn into. Sliced makes the
 * coloured backgrounds and Label the text on them, each hanging a new scene object under the
 * parent it is given. Build returns nothing and stores no reference, so later code has to find the
 * canvas through the scene.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Host.UI.Sprites;

namespace Kessark.Content.Demo;

/// <summary>
/// The showcase's interface, laid out at 1080 x 1920: a title bar, and a card showing the live sword
/// preview a second camera draws into a texture.
/// </summary>
internal static class DemoInterface
{
    private static readonly Color Ink = Color.FromHex("#27304A");
    private static readonly Color Gold = Color.FromHex("#FFC930");

    public static void Build(RenderTexture preview)
    {
        UiSpriteSet sprites = UiSprites.Create();
        var canvasObject = new SceneObject("Showcase canvas", null, new RectTransform());
        CanvasScaler scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatch = CanvasScreenMatch.FitInside;
        Transform root = canvasObject.AddComponent<Canvas>().Transform;

        Image bar = Sliced(root, "Title bar", sprites[UiSprites.Pill], Ink.WithAlpha(0.55f));
        // The first three vectors name the same point, here the top centre, so the offset is
        // measured inward from that edge: -48 puts the bar 48 units below the top.
        bar.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(640f, 120f));
        Label(bar.Transform, "RENDER SHOWCASE", 54, Color.White, Vector2.Zero, new Vector2(600f, 110f));

        Image card = Sliced(root, "Preview card", sprites[UiSprites.Panel], Color.White.WithAlpha(0.92f));
        card.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f), new Vector2(400f, 470f));
        var shot = new SceneObject("Preview", card.Transform, new RectTransform());
        RawImage image = shot.AddComponent<RawImage>();
        image.RenderTexture = preview;
        image.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(352f, 352f));
        Text caption = Label(card.Transform, "SWORD PREVIEW", 44, Ink, new Vector2(0f, 30f), new Vector2(360f, 60f));
        // Replaces the centred placement Label has just made, so the position passed there has no
        // lasting effect. In the 470-unit card the picture ends 24 + 352 = 376 below the top and
        // the caption reaches 22 + 60 = 82 above the bottom, leaving a gap of 12.
        caption.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(360f, 60f));

        Image badge = Sliced(root, "Element badge", sprites[UiSprites.Pill], Gold);
        badge.RectTransform.Set(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(330f, 100f));
        Label(badge.Transform, "FIRE + FROST", 46, Ink, Vector2.Zero, new Vector2(310f, 96f));
    }

    private static Image Sliced(Transform parent, string name, Sprite sprite, Color color)
    {
        var holder = new SceneObject(name, parent, new RectTransform());
        Image image = holder.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>A centred bold label in the middle of its parent.</summary>
    private static Text Label(Transform parent, string value, float size, Color color, Vector2 position, Vector2 box)
    {
        var rect = new RectTransform();
        // Constructing the object attaches rect to it, which rect.SceneObject below depends on;
        // the label's text also becomes the object's name.
        _ = new SceneObject(value, parent, rect);
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, box);
        Text text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.Bold = true;
        text.Wrap = false;
        return text;
    }
}
