/*
 * Holds colour keys in two parallel arrays, checked and copied once by the constructor, and looks
 * colours up by time. Evaluate clamps to the end keys, then finds the pair around the time and
 * either blends them or returns the earlier one, depending on Mode.
 */
using Kessark.Host.Numerics;

namespace Kessark.Host.Effects;

/// <summary>Colours (with opacity) over 0..1, blended between keys or held as a palette.</summary>
public sealed class ColorGradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public ColorGradient(params ReadOnlySpan<(float Time, Color Color)> keys)
        : this(GradientMode.Blend, keys)
    {
    }

    public ColorGradient(GradientMode mode, params ReadOnlySpan<(float Time, Color Color)> keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        Mode = mode;
        _times = new float[keys.Length];
        _colors = new Color[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Evaluate scans forward and relies on this order; equal times are allowed.
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"Gradient key {i} at {keys[i].Time} comes before the key ahead of it.", nameof(keys));
            _times[i] = keys[i].Time;
            _colors[i] = keys[i].Color;
        }
    }

    public GradientMode Mode { get; }

    public static ColorGradient Constant(Color color) => new((0f, color));

    /// <summary>Equal shares of 0..1 for each colour; picking a random point picks one of them.</summary>
    public static ColorGradient Palette(params ReadOnlySpan<Color> colors)
    {
        var keys = new (float, Color)[colors.Length];
        // Four colours get keys at 0, 0.25, 0.5 and 0.75, so in Fixed mode each holds for a
        // quarter of the range.
        for (int i = 0; i < colors.Length; i++)
            keys[i] = ((float)i / colors.Length, colors[i]);
        return new ColorGradient(GradientMode.Fixed, keys);
    }

    public Color Evaluate(float t)
    {
        if (t <= _times[0])
            return _colors[0];
        int last = _times.Length - 1;
        if (t >= _times[last])
            return _colors[last];
        int i = 0;
        // The clamps above keep t below the last key, which ends the scan in bounds. Where
        // interior keys share a time, the later one wins.
        while (t >= _times[i + 1])
            i++;
        if (Mode == GradientMode.Fixed)
            return _colors[i];
        float span = _times[i + 1] - _times[i];
        return Color.Lerp(_colors[i], _colors[i + 1], span > 0f ? (t - _times[i]) / span : 1f);
    }
}
