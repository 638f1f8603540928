/*
 * Resizes its own rectangle so that width over height equals the stored ratio, deriving one side
 * from the other or both from the parent's size.
 */
using System.Numerics;

namespace Kessark.Host.UI.Layout;

/// <summary>Keeps its own rectangle at <see cref="AspectRatio"/> (width / height) in the chosen way.</summary>
public sealed class AspectRatioFitter : LayoutController
{
    private float _aspectRatio = 1f;

    public AspectMode AspectMode { get; set; }

    public float AspectRatio
    {
        get => _aspectRatio;
        // The lower bound keeps divisions by the ratio finite.
        set => _aspectRatio = MathF.Max(0.001f, value);
    }

    internal override int Stage => 0;

    internal override void ApplyLayout()
    {
        RectTransform rect = RectTransform;
        switch (AspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, rect.Size.X / _aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, rect.Size.Y * _aspectRatio);
                break;
            case AspectMode.FitInParent or AspectMode.EnvelopeParent:
                Vector2 parent = rect.ParentRect.Size;
                if (parent.Y <= 0f)
                    return;
                bool parentWider = parent.X / parent.Y > _aspectRatio;
                // With ratio 1 in a 200 by 100 parent, fitting matches the height and gives 100 by
                // 100, while enveloping matches the width and gives 200 by 200.
                bool matchHeight = parentWider == (AspectMode == AspectMode.FitInParent);
                Vector2 size = matchHeight ? new Vector2(parent.Y * _aspectRatio, parent.Y) : new Vector2(parent.X, parent.X / _aspectRatio);
                // The anchors span the whole parent, so the size is passed as its difference from
                // the parent's.
                rect.Set(Vector2.Zero, Vector2.One, rect.Pivot, Vector2.Zero, size - parent);
                break;
        }
    }
}
