/*
 * Stores checked keys in parallel arrays; Evaluate has KeyTimes.TryLocate find the place, then
 * either interpolates or returns one key's value.
 */
using Kessark.Host.Numerics;

namespace Kessark.Host.Effects;

/// <summary>A value over 0..1 given by keys, straight between them and held beyond the first and last.</summary>
public sealed class FloatCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public FloatCurve(params ReadOnlySpan<(float Time, float Value)> keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _times = new float[keys.Length];
        _values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Only a step backwards throws; equal times pass.
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"Curve key {i} at {keys[i].Time} comes before the key ahead of it.", nameof(keys));
            _times[i] = keys[i].Time;
            _values[i] = keys[i].Value;
        }
    }

    public static FloatCurve Constant(float value) => new((0f, value));

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        // A false result means no interpolation is needed, and the value at i is the answer.
        if (!KeyTimes.TryLocate(_times, t, out int i, out float s))
            return _values[i];
        // Values 2 and 4 with s at 0.25 give 2.5.
        return _values[i] + (_values[i + 1] - _values[i]) * s;
    }
}
