using System.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// The transform of an interface element: a rectangle placed against its parent's rectangle by
/// anchors (fractions of the parent rectangle), a pivot (fraction of its own), an anchored position
/// (pivot relative to the anchors' reference point) and a size delta (size beyond the anchors' span).
/// <para>
/// The anchored values are the truth; the local position is derived from them and rewritten whenever
/// they or the parent's rectangle change. Writing <see cref="Transform.LocalPosition"/> directly is
/// allowed: it is read back into <see cref="AnchoredPosition"/>. A parent that is not a rectangle counts
/// as an empty rectangle at its origin. Changes propagate to child rectangles at once, so world
/// positions read through the base transform are always current.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Center;
    private Vector2 _anchorMax = Center;
    private Vector2 _pivot = Center;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Rect _rect;
    private bool _laidOut;
    private bool _writingPosition;
    private Vector2 _derivedLocalPosition;

    /// <summary>Counts changes of <see cref="Rect"/> (size or pivot); cheap change detection for caches.</summary>
    public int RectVersion { get; private set; }

    /// <summary>The rectangle in this transform's own local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            EnsureLaidOut();
            return _rect;
        }
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetAndLayOut(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetAndLayOut(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetAndLayOut(ref _pivot, value);
    }

    /// <summary>The pivot's position relative to the anchors' reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLaidOut();
            return _anchoredPosition;
        }
        set
        {
            EnsureLaidOut();
            SetAndLayOut(ref _anchoredPosition, value);
        }
    }

    /// <summary>The size beyond the span of the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetAndLayOut(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            LayOut();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            LayOut();
        }
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The parent's rectangle, or an empty one when the parent is not an interface rectangle.</summary>
    public Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>Sets anchors, pivot, position and size in one go (one layout pass).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        EnsureLaidOut();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        LayOut();
    }

    /// <summary>Anchors to the parent's corners with zero offsets, so the rectangle fills the parent.</summary>
    public void Stretch() => Set(Vector2.Zero, Vector2.One, _pivot, Vector2.Zero, Vector2.Zero);

    /// <summary>Gives the rectangle <paramref name="size"/> along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Vector2 parentSize = ParentRect.Size;
        Vector2 delta = _sizeDelta;
        if (axis == RectAxis.Horizontal)
            delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else
            delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Local point (own rectangle space) to screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        Vector3 world = TransformPoint(new Vector3(local, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Screen pixels to a point in this rectangle's local space; false when the transform is degenerate.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        EnsureLaidOut();
        if (!Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse))
        {
            local = default;
            return false;
        }
        Vector3 point = Vector3.Transform(new Vector3(screen, 0f), inverse);
        local = new Vector2(point.X, point.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out Vector2 local) && Rect.Contains(local);

    /// <summary>Writes the four corners in screen pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        Rect rect = Rect;
        Matrix4x4 toWorld = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), toWorld);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), toWorld);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), toWorld);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), toWorld);
    }

    /// <summary>The axis-aligned screen rectangle around the four corners.</summary>
    public Rect GetScreenBounds()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        Vector2 min = new(corners[0].X, corners[0].Y);
        Vector2 max = min;
        for (int i = 1; i < 4; i++)
        {
            var corner = new Vector2(corners[i].X, corners[i].Y);
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Lays out this rectangle now if it never was (creation does not run the layout).</summary>
    public void EnsureLaidOut()
    {
        if (!_laidOut)
            LayOut();
    }

    protected override void OnParentChanged() => LayOut();

    protected override void OnPlacementChanged()
    {
        if (_writingPosition)
            return;
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (_laidOut && local == _derivedLocalPosition)
            return;
        if (!_laidOut && local == Vector2.Zero)
        {
            LayOut();
            return;
        }
        AdoptLocalPosition(local);
    }

    /// <summary>The parent's rectangle changed: follow it.</summary>
    private void OnParentRectChanged() => LayOut();

    /// <summary>Someone wrote the local position: keep it and express it as an anchored position.</summary>
    private void AdoptLocalPosition(Vector2 local)
    {
        ComputeAnchorFrame(out Vector2 anchorMinPosition, out Vector2 anchorSpan);
        _anchoredPosition = local - (anchorMinPosition + anchorSpan * _pivot);
        _derivedLocalPosition = local;
        SetRect(anchorSpan + _sizeDelta);
        _laidOut = true;
    }

    private void SetAndLayOut(ref Vector2 field, Vector2 value)
    {
        if (field == value && _laidOut)
            return;
        field = value;
        LayOut();
    }

    private void LayOut()
    {
        ComputeAnchorFrame(out Vector2 anchorMinPosition, out Vector2 anchorSpan);
        _laidOut = true;
        WriteLocalPosition(anchorMinPosition + anchorSpan * _pivot + _anchoredPosition);
        SetRect(anchorSpan + _sizeDelta);
    }

    private void ComputeAnchorFrame(out Vector2 anchorMinPosition, out Vector2 anchorSpan)
    {
        Rect parent = ParentRect;
        anchorMinPosition = parent.PointAt(_anchorMin);
        anchorSpan = parent.PointAt(_anchorMax) - anchorMinPosition;
    }

    private void WriteLocalPosition(Vector2 position)
    {
        _derivedLocalPosition = position;
        Vector3 current = LocalPosition;
        if (current.X == position.X && current.Y == position.Y)
            return;
        _writingPosition = true;
        try
        {
            LocalPosition = new Vector3(position, current.Z);
        }
        finally
        {
            _writingPosition = false;
        }
    }

    private void SetRect(Vector2 size)
    {
        var rect = new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        if (rect == _rect)
            return;
        _rect = rect;
        RectVersion++;
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
                child.OnParentRectChanged();
        }
    }
}
