/*
 * Turns the keys of one clip channel into a curve that can be read at any normalised time. The
 * constructor copies the keys, pads them with neighbouring rounds when looping, and computes the
 * tangents once; Evaluate then only finds the segment and interpolates.
 */
using System.Numerics;
using Kessark.Host.Numerics;

namespace Kessark.Host.Animation;

/// <summary>
/// Keys of one channel over normalised time 0..1, interpolated by cubic Hermite segments with
/// Catmull-Rom tangents (smooth) or straight lines. A looping curve wraps around smoothly.
/// </summary>
internal sealed class ChannelCurve
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly Vector4[] _tangents;
    private readonly bool _smooth;

    public ChannelCurve(ReadOnlySpan<float> times, ReadOnlySpan<Vector4> values, bool looping, bool smooth)
    {
        _smooth = smooth;
        int count = times.Length;
        // A key at 1 is the same moment as the key at 0 of the next round. Keeping both would give
        // two equal times after wrapping and a zero span, so the last key and its value are
        // dropped.
        if (looping && count > 1 && times[0] <= 0f && times[^1] >= 1f)
            count--;
        if (looping && count > 1)
            (_times, _values) = WrapAround(times[..count], values[..count]);
        else
        {
            _times = times[..count].ToArray();
            _values = values[..count].ToArray();
        }
        _tangents = ComputeTangents(_times, _values);
    }

    public Vector4 Evaluate(float t)
    {
        // Without a segment to interpolate, the value of key i is returned unchanged.
        if (!KeyTimes.TryLocate(_times, t, out int i, out float s))
            return _values[i];
        float span = _times[i + 1] - _times[i];
        if (!_smooth)
            return Vector4.Lerp(_values[i], _values[i + 1], s);
        float s2 = s * s;
        float s3 = s2 * s;
        // Tangents are per unit of normalised time, so span scales them to the segment. At s = 0.5
        // both values weigh 0.5 and the tangents +span/8 and -span/8.
        return _values[i] * (2f * s3 - 3f * s2 + 1f)
            + _tangents[i] * (span * (s3 - 2f * s2 + s))
            + _values[i + 1] * (-2f * s3 + 3f * s2)
            + _tangents[i + 1] * (span * (s3 - s2));
    }

    /// <summary>Two keys of the previous and the next round on each side, so every segment in 0..1 has neighbours.</summary>
    private static (float[] Times, Vector4[] Values) WrapAround(ReadOnlySpan<float> times, ReadOnlySpan<Vector4> values)
    {
        int n = times.Length;
        var wrappedTimes = new float[n + 4];
        var wrappedValues = new Vector4[n + 4];
        for (int k = 0; k < n + 4; k++)
        {
            int source = k - 2;
            int round = source < 0 ? -1 : source >= n ? 1 : 0;
            // The second modulo makes negative sources positive. Keys at 0 and 0.5 become -1,
            // -0.5, 0, 0.5, 1, 1.5.
            int index = ((source % n) + n) % n;
            wrappedTimes[k] = times[index] + round;
            wrappedValues[k] = values[index];
        }
        return (wrappedTimes, wrappedValues);
    }

    /// <summary>
    /// The outermost tangents stay zero: a curve that doesn't loop eases in and out there, while in
    /// a wrapped one they lie outside the segments used.
    /// </summary>
    private static Vector4[] ComputeTangents(float[] times, Vector4[] values)
    {
        var tangents = new Vector4[times.Length];
        for (int i = 1; i < times.Length - 1; i++)
            tangents[i] = (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]);
        return tangents;
    }
}
