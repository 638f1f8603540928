using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI.Drawing;

namespace Kessark.Host.UI;

/// <summary>
/// Something drawn on a canvas inside its rectangle: an <see cref="Image"/>, a <see cref="RawImage"/>
/// or a <see cref="Text"/>. Its colour is multiplied by a tint (driven by controls' state transitions,
/// so authored colours stay untouched) and by the alpha of the canvas groups above it. With
/// <see cref="RaycastTarget"/> it catches the pointer inside its rectangle, even when transparent.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Material float read by the interface drawing: 0 draws normally, 1 in grey levels.</summary>
    public const string DesaturateProperty = "_Desaturate";

    private readonly TintFade _tint;
    private RectTransform? _rectTransform;

    private protected Graphic() => _tint = new TintFade(this);

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Optional look; the interface honours its <see cref="DesaturateProperty"/>.</summary>
    public Material? Material { get; set; }

    public RectTransform RectTransform => _rectTransform ??= Transform as RectTransform
        ?? throw new InvalidOperationException($"The graphic on '{Name}' needs a RectTransform.");

    /// <summary>The canvas this graphic is drawn on (the nearest one above it).</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>How grey the graphic is drawn: 0 in full colour, 1 in grey levels.</summary>
    public float Desaturation => Material is { } material ? Math.Clamp(material.GetFloat(DesaturateProperty), 0f, 1f) : 0f;

    /// <summary>The tint at this moment (white when no transition ran).</summary>
    public Color Tint => _tint.Current;

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeTint(Color target, float duration, bool ignoreTimeScale = true) => _tint.Start(target, duration, ignoreTimeScale);

    /// <summary>True when <paramref name="local"/> (own rectangle space) lies on the graphic.</summary>
    public virtual bool ContainsLocalPoint(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>Writes this graphic's drawing into <paramref name="list"/>.</summary>
    internal abstract void Draw(UiDrawList list, in UiDrawState state);

    protected override void OnCreated() => _ = RectTransform;
}
