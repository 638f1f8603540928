using System.Numerics;
using Kessark.Host.Collections;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Kessark.Host.Effects;

/// <summary>
/// A ribbon through the recent world positions of its object. A point is added once the object has
/// moved <see cref="MinVertexDistance"/> and drops off after <see cref="Time"/> seconds; while emitting,
/// the newest point is the object's current position. Width and colour run along the ribbon from the
/// object (0) to the tail (1). Switching the component on or off starts it empty.
/// </summary>
public sealed class TrailRenderer : Component, ILiveListItem
{
    private TrailPoint[] _points = new TrailPoint[16];
    private int _first;
    private int _committed;
    private bool _hasHead;
    private float _clock;

    int ILiveListItem.LiveIndex { get; set; } = -1;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.3f;

    public float MinVertexDistance { get; set; } = 0.05f;

    public int MaxPoints { get; set; } = 128;

    public float WidthMultiplier { get; set; } = 0.2f;

    /// <summary>Factor on <see cref="WidthMultiplier"/> along the ribbon, object end first.</summary>
    public FloatCurve Width { get; set; } = FloatCurve.Linear(1f, 0f);

    /// <summary>Colour along the ribbon, object end first.</summary>
    public ColorGradient Color { get; set; } = new((0f, Numerics.Color.White), (1f, Numerics.Color.White.WithAlpha(0f)));

    /// <summary>Adds new points as the object moves; off, the ribbon only shrinks.</summary>
    public bool Emitting { get; set; } = true;

    public ParticleBlendMode BlendMode { get; set; } = ParticleBlendMode.Additive;

    public Texture? Texture { get; set; }

    /// <summary>The ribbon from its oldest point to its newest.</summary>
    public ReadOnlySpan<TrailPoint> Points => new(_points, _first, _committed - _first + (_hasHead ? 1 : 0));

    public void Clear()
    {
        _first = 0;
        _committed = 0;
        _hasHead = false;
    }

    /// <summary>Ages the ribbon by <paramref name="deltaTime"/>, follows the object and recomputes width and colour.</summary>
    internal void Refresh(float deltaTime)
    {
        _clock += deltaTime;
        while (_first < _committed && _clock - _points[_first].BornAt > Time)
            _first++;
        _hasHead = false;
        if (Emitting)
            Follow(Transform.Position);
        else if (_first == _committed)
            Clear();
        Shade();
    }

    protected override void OnEnabled()
    {
        Clear();
        Engine.Module<EffectSystems>().Add(this);
    }

    protected override void OnDisabled()
    {
        Clear();
        if (Engine.HasCurrent)
            Engine.Module<EffectSystems>().Remove(this);
    }

    /// <summary>Commits the position once it is far enough from the last point; nearer, it is shown as a moving head.</summary>
    private void Follow(Vector3 position)
    {
        float distance = _first == _committed ? float.PositiveInfinity : Vector3.Distance(_points[_committed - 1].Position, position);
        if (distance < 1e-5f)
            return;
        MakeRoom();
        _points[_committed] = new TrailPoint { Position = position, BornAt = _clock };
        if (distance >= MinVertexDistance)
            _committed++;
        else
            _hasHead = true;
    }

    /// <summary>Keeps one free slot after the committed points: slides them to the front, grows up to the limit, or drops the oldest.</summary>
    private void MakeRoom()
    {
        if (_committed < _points.Length)
            return;
        if (_first == 0 && _points.Length < MaxPoints + 1)
        {
            Array.Resize(ref _points, Math.Min(_points.Length * 2, MaxPoints + 1));
            return;
        }
        if (_first == 0)
            _first = 1;
        int live = _committed - _first;
        Array.Copy(_points, _first, _points, 0, live);
        _first = 0;
        _committed = live;
    }

    /// <summary>Width and colour by the share of the ribbon's length between the object and each point.</summary>
    private void Shade()
    {
        Span<TrailPoint> points = _points.AsSpan(_first, _committed - _first + (_hasHead ? 1 : 0));
        float total = 0f;
        for (int i = points.Length - 1; i > 0; i--)
            total += Vector3.Distance(points[i].Position, points[i - 1].Position);
        float along = 0f;
        for (int i = points.Length - 1; i >= 0; i--)
        {
            if (i < points.Length - 1)
                along += Vector3.Distance(points[i + 1].Position, points[i].Position);
            float t = total > 1e-6f ? along / total : 0f;
            points[i].Width = WidthMultiplier * Width.Evaluate(t);
            points[i].Color = Color.Evaluate(t);
        }
    }
}
