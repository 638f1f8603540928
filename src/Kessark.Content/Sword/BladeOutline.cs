using System.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Content.Sword;

/// <summary>
/// A blade of diamond section grown along +y through stations: at each, the half width of the edges,
/// the half thickness of the spine and the sideways offset of the centre line (curved blades).
/// A station of zero width closes the blade in a point.
/// </summary>
internal sealed class BladeOutline
{
    private readonly List<(float Y, float HalfWidth, float HalfThickness, float Offset)> _stations = [];

    public BladeOutline At(float y, float halfWidth, float halfThickness, float offset = 0f)
    {
        _stations.Add((y, halfWidth, halfThickness, offset));
        return this;
    }

    public float Length => _stations[^1].Y - _stations[0].Y;

    public float Base => _stations[0].Y;

    public float Tip => _stations[^1].Y;

    /// <summary>The widest half width, for fitting effects and colliders.</summary>
    public float MaxHalfWidth
    {
        get
        {
            float widest = 0f;
            foreach (var station in _stations)
                widest = MathF.Max(widest, station.HalfWidth + MathF.Abs(station.Offset));
            return widest;
        }
    }

    /// <summary>The centre line's height, half width and sideways offset at <paramref name="t"/> of the length (0 base, 1 tip).</summary>
    public (float Y, float HalfWidth, float Offset) Sample(float t)
    {
        float y = Base + Length * Math.Clamp(t, 0f, 1f);
        for (int s = 0; s + 1 < _stations.Count; s++)
        {
            var (low, high) = (_stations[s], _stations[s + 1]);
            if (y > high.Y)
                continue;
            float k = (y - low.Y) / (high.Y - low.Y);
            return (y, low.HalfWidth + (high.HalfWidth - low.HalfWidth) * k, low.Offset + (high.Offset - low.Offset) * k);
        }
        return (Tip, 0f, _stations[^1].Offset);
    }

    public Mesh ToMesh(string name)
    {
        var builder = new MeshBuilder();
        for (int s = 0; s + 1 < _stations.Count; s++)
        {
            Vector3[] low = Ring(_stations[s]);
            Vector3[] high = Ring(_stations[s + 1]);
            Vector3 centre = (Centre(_stations[s]) + Centre(_stations[s + 1])) * 0.5f;
            for (int i = 0; i < 4; i++)
            {
                int j = (i + 1) % 4;
                Vector3 outward = (low[i] + low[j] + high[i] + high[j]) * 0.25f - centre;
                builder.AddQuadFacing(outward, low[i], low[j], high[j], high[i], Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
            }
        }
        Vector3[] root = Ring(_stations[0]);
        builder.AddQuadFacing(-Vector3.UnitY, root[0], root[1], root[2], root[3], Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        return builder.ToMesh(name);
    }

    private static Vector3 Centre((float Y, float HalfWidth, float HalfThickness, float Offset) s) => new(s.Offset, s.Y, 0f);

    /// <summary>Right edge, front spine, left edge, back spine.</summary>
    private static Vector3[] Ring((float Y, float HalfWidth, float HalfThickness, float Offset) s) =>
    [
        new(s.Offset + s.HalfWidth, s.Y, 0f),
        new(s.Offset, s.Y, s.HalfThickness),
        new(s.Offset - s.HalfWidth, s.Y, 0f),
        new(s.Offset, s.Y, -s.HalfThickness),
    ];
}
