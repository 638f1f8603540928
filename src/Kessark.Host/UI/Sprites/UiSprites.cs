/*
 * Builds the interface's sprite set by evaluating signed distances at each pixel. Create runs the
 * paint methods, has Whole or Sliced turn each SdfPainter into a texture and sprite, and adds the
 * result under one of the name constants. The borders given to Sliced must enclose the painted
 * corners, so they have to change together with the sizes in the paint methods. Fills blend in
 * call order, so a later fill covers the earlier ones.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Host.UI.Sprites;

/// <summary>
/// Draws the interface's sprites in code: rounded panels and buttons (nine-sliced), circles, rings,
/// the joystick, a pointing hand and the icons. Shapes are white (tint them with the image colour)
/// except the coin; every sprite has its own texture.
/// </summary>
public static class UiSprites
{
    /// <summary>
    /// These names are lookup keys as well as the ends of the texture names, and they must stay
    /// distinct because the set rejects duplicates.
    /// </summary>
    public const string Panel = "Panel";
    public const string PanelOutline = "PanelOutline";
    public const string Button = "Button";
    public const string Pill = "Pill";
    public const string Circle = "Circle";
    public const string Ring = "Ring";
    public const string Glow = "Glow";
    public const string VerticalGradient = "VerticalGradient";
    public const string JoystickBase = "JoystickBase";
    public const string JoystickKnob = "JoystickKnob";
    public const string Hand = "Hand";
    public const string Settings = "Settings";
    public const string SoundOn = "SoundOn";
    public const string SoundOff = "SoundOff";
    public const string VibrationOn = "VibrationOn";
    public const string VibrationOff = "VibrationOff";
    public const string Star = "Star";
    public const string Coin = "Coin";
    public const string Lock = "Lock";
    public const string Check = "Check";
    public const string Close = "Close";
    public const string Play = "Play";

    /// <summary>Corner radius of <see cref="Panel"/> and <see cref="Button"/>, in texture pixels (and canvas units at the default multiplier).</summary>
    public const int CornerRadius = 40;

    /// <summary>Paints every sprite; takes a few tens of milliseconds.</summary>
    public static UiSpriteSet Create()
    {
        var set = new UiSpriteSet();
        // The border is 40 + 4 = 44. The shape starts 1 pixel in, so its corners end at pixel 41
        // and stay outside the stretched middle.
        set.Add(Sliced(Panel, PaintPanel(), SpriteBorder.Uniform(CornerRadius + 4)));
        set.Add(Sliced(PanelOutline, PaintPanelOutline(), SpriteBorder.Uniform(CornerRadius + 4)));
        // The second border is 52, 8 more than the others, to match the face sitting 8 pixels
        // above the lip; the face's lower corners end at 9 + 40 = 49.
        set.Add(Sliced(Button, PaintButton(), new SpriteBorder(CornerRadius + 4, CornerRadius + 12, CornerRadius + 4, CornerRadius + 4)));
        // Two borders of 32 use up the full height of 64 and leave 64 of the 128 columns as the
        // middle between the round ends.
        set.Add(Sliced(Pill, PaintPill(), SpriteBorder.Uniform(32)));
        set.Add(Whole(Circle, Paint(128, (p, c) => Sdf.Circle(p, c, 62f))));
        set.Add(Whole(Ring, Paint(128, (p, c) => Sdf.Ring(p, c, 56f, 10f))));
        set.Add(Whole(Glow, PaintGlow()));
        set.Add(Whole(VerticalGradient, PaintVerticalGradient()));
        set.Add(Whole(JoystickBase, PaintJoystickBase()));
        set.Add(Whole(JoystickKnob, PaintJoystickKnob()));
        set.Add(Whole(Hand, IconPainting.Hand()));
        set.Add(Whole(Settings, IconPainting.Settings()));
        set.Add(Whole(SoundOn, IconPainting.Sound(muted: false)));
        set.Add(Whole(SoundOff, IconPainting.Sound(muted: true)));
        set.Add(Whole(VibrationOn, IconPainting.Vibration(off: false)));
        set.Add(Whole(VibrationOff, IconPainting.Vibration(off: true)));
        set.Add(Whole(Star, IconPainting.Star()));
        set.Add(Whole(Coin, IconPainting.Coin()));
        set.Add(Whole(Lock, IconPainting.Lock()));
        set.Add(Whole(Check, IconPainting.Check()));
        set.Add(Whole(Close, IconPainting.Close()));
        set.Add(Whole(Play, IconPainting.Play()));
        return set;
    }

    /// <summary>A square painting of one white shape centred at <c>c</c>.</summary>
    internal static SdfPainter Paint(int size, Func<Vector2, Vector2, float> shape)
    {
        var painter = new SdfPainter(size, size);
        Vector2 center = painter.Center;
        return painter.Fill(p => shape(p, center), Color.White);
    }

    private static Sprite Whole(string name, SdfPainter painter)
    {
        Texture texture = painter.ToTexture("ui/" + name);
        return new Sprite(name, texture);
    }

    private static Sprite Sliced(string name, SdfPainter painter, SpriteBorder border)
    {
        Texture texture = painter.ToTexture("ui/" + name);
        return new Sprite(name, texture, 0, 0, texture.Width, texture.Height, border);
    }

    /// <summary>
    /// Half size 63 around the centre 64 covers 1 to 127, which leaves one pixel on each side for
    /// the smooth edge.
    /// </summary>
    private static SdfPainter PaintPanel() =>
        Paint(128, (p, c) => Sdf.RoundedBox(p, c, new Vector2(63f), CornerRadius));

    /// <summary>
    /// The absolute distance minus 4 keeps a band reaching 4 pixels to either side of the inner
    /// box's edge. Its outer side has half size 59 + 4 = 63 and radius 36 + 4 = 40, the same
    /// outline as the panel.
    /// </summary>
    private static SdfPainter PaintPanelOutline() =>
        Paint(128, (p, c) => MathF.Abs(Sdf.RoundedBox(p, c, new Vector2(59f), CornerRadius - 4)) - 4f);

    /// <summary>A white face over a darker lip, so a tinted button shows its own shade along the bottom.</summary>
    private static SdfPainter PaintButton()
    {
        // The lip covers y 1 to 127 and the face 9 to 135, so painting the lip first leaves 8
        // pixels of it showing below the face.
        var painter = new SdfPainter(128, 136);
        var lip = new Vector2(64f, 64f);
        var face = new Vector2(64f, 72f);
        painter.Fill(p => Sdf.RoundedBox(p, lip, new Vector2(63f), CornerRadius), new Color(0.72f, 0.72f, 0.72f));
        painter.Fill(p => Sdf.RoundedBox(p, face, new Vector2(63f), CornerRadius), Color.White);
        return painter;
    }

    private static SdfPainter PaintPill()
    {
        var painter = new SdfPainter(128, 64);
        Vector2 center = painter.Center;
        // The radius equals half the shape's height, which turns the short sides into half
        // circles.
        return painter.Fill(p => Sdf.RoundedBox(p, center, new Vector2(63f, 31f), 31f), Color.White);
    }

    /// <summary>A soft round glow: full at the centre, fading to nothing at the edge.</summary>
    private static SdfPainter PaintGlow()
    {
        var painter = new SdfPainter(128, 128);
        Vector2 center = painter.Center;
        return painter.Fill(p => Sdf.Circle(p, center, 63f), p =>
        {
            // Squaring makes the glow drop quickly: halfway out, at 31.5 pixels, t is 0.5 and the
            // alpha 0.25.
            float t = Math.Clamp(1f - Vector2.Distance(p, center) / 63f, 0f, 1f);
            return Color.White.WithAlpha(t * t);
        });
    }

    /// <summary>White at the top to light grey at the bottom; stretch it behind a screen.</summary>
    private static SdfPainter PaintVerticalGradient()
    {
        var painter = new SdfPainter(8, 256);
        // A constant distance of -1 clamps to full coverage, so the whole texture is painted
        // without a soft edge.
        return painter.Fill(_ => -1f, p => Color.Lerp(new Color(0.62f, 0.62f, 0.62f), Color.White, p.Y / 256f));
    }

    private static SdfPainter PaintJoystickBase()
    {
        var painter = new SdfPainter(256, 256);
        Vector2 c = painter.Center;
        painter.Fill(p => Sdf.Circle(p, c, 118f), Color.White.WithAlpha(0.22f));
        painter.Fill(p => Sdf.Ring(p, c, 118f, 8f), Color.White.WithAlpha(0.9f));
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns point right, up, left and down. For the first, the tip is at (228,
            // 128) and the arms start at (212, 140) and (212, 116).
            float angle = i * MathF.PI * 0.5f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-direction.Y, direction.X);
            Vector2 tip = c + direction * 100f;
            Vector2 left = c + direction * 84f + side * 12f, right = c + direction * 84f - side * 12f;
            // The minimum joins both strokes into one fill; two fills would blend the 0.8 alpha
            // twice where the strokes meet at the tip.
            painter.Fill(p => MathF.Min(Sdf.Capsule(p, left, tip, 3.5f), Sdf.Capsule(p, right, tip, 3.5f)), Color.White.WithAlpha(0.8f));
        }
        return painter;
    }

    private static SdfPainter PaintJoystickKnob()
    {
        var painter = new SdfPainter(128, 128);
        Vector2 c = painter.Center;
        // The disc spans y 4 to 124, so (y - 4) / 120 shades it from grey at its bottom to white
        // at its top.
        painter.Fill(p => Sdf.Circle(p, c, 60f), p => Color.Lerp(new Color(0.82f, 0.82f, 0.82f), Color.White, (p.Y - 4f) / 120f));
        painter.Fill(p => Sdf.Ring(p, c, 57f, 5f), new Color(0.7f, 0.7f, 0.7f));
        painter.Fill(p => Sdf.Circle(p, c + new Vector2(-16f, 20f), 14f), Color.White.WithAlpha(0.7f));
        return painter;
    }
}
