using System.Numerics;
using Corvane.Common.Misc;

namespace Corvane.Common.Extensions;

public static class Vector2DExtension
{
    public static bool ApproxEq(this Vector2 a, Vector2 b, float sigma) =>
        MathF.Abs(a.X - b.X) <= sigma && MathF.Abs(a.Y - b.Y) <= sigma;

    /// <summary>A float draw between <c>range.X</c> and <c>range.Y</c>, both ends possible.</summary>
    public static float RandomInRange(this Vector2 range) => SharedRandom.Range(range.X, range.Y);
}
