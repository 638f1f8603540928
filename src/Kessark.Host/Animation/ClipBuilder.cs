/*
 * Collects channels through chained calls and packs them into an AnimationClip. Each key method
 * spreads its tuples into a span of times and a span of Vector4 values, then AddChannel rejects
 * duplicates, checks the times and builds the ChannelCurve. The length in seconds is only passed
 * on to the clip, as key times are fractions of it. The order of the channel calls doesn't affect
 * which keys are accepted.
 */
using System.Numerics;

namespace Kessark.Host.Animation;

/// <summary>
/// Builds an <see cref="AnimationClip"/> from keys over normalised time 0..1. Rotation, position and
/// scale keys are interpolated smoothly, opacity keys linearly. A looping clip wraps its keys around.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _looping;
    /// <summary>
    /// Runs parallel to _curves: the binding at an index belongs to the curve at the same index, so
    /// both lists must grow together.
    /// </summary>
    private readonly List<ChannelBinding> _channels = new();
    private readonly List<ChannelCurve> _curves = new();

    public ClipBuilder(string name, float lengthSeconds, bool looping = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The finite test also turns away NaN, which would slip through the comparison with 0.
        if (!float.IsFinite(lengthSeconds) || lengthSeconds <= 0f)
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"Clip '{name}' needs a length above 0 seconds.");
        _name = name;
        _length = lengthSeconds;
        _looping = looping;
    }

    /// <summary>Euler-degree keys (applied z, x, y) of a bone's rotation on top of its rest rotation.</summary>
    public ClipBuilder Rotation(string bone, params ReadOnlySpan<(float Time, float X, float Y, float Z)> keys) =>
        AddVectorKeys(bone, ChannelKind.Rotation, keys);

    /// <summary>Keys of a bone's offset from its rest position.</summary>
    public ClipBuilder Position(string bone, params ReadOnlySpan<(float Time, float X, float Y, float Z)> keys) =>
        AddVectorKeys(bone, ChannelKind.Position, keys);

    /// <summary>Keys of a uniform factor on a bone's rest scale.</summary>
    public ClipBuilder Scale(string bone, params ReadOnlySpan<(float Time, float Factor)> keys)
    {
        // Stack memory, 20 bytes per key across both spans, valid only during this call. That is
        // enough because ChannelCurve copies the keys into arrays.
        Span<float> times = stackalloc float[keys.Length];
        Span<Vector4> values = stackalloc Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = new Vector4(keys[i].Factor, keys[i].Factor, keys[i].Factor, 0f);
        }
        return AddChannel(bone, ChannelKind.Scale, times, values, smooth: true);
    }

    /// <summary>Keys of the opacity of the <see cref="IAlphaTarget"/> on a bone (or on the animated object itself).</summary>
    public ClipBuilder Alpha(string bone, params ReadOnlySpan<(float Time, float Alpha)> keys)
    {
        Span<float> times = stackalloc float[keys.Length];
        Span<Vector4> values = stackalloc Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            // Only X carries the opacity. Straight lines keep it between its two keys, where a
            // smooth curve could overshoot the 0..1 range.
            values[i] = new Vector4(keys[i].Alpha, 0f, 0f, 0f);
        }
        return AddChannel(bone, ChannelKind.Alpha, times, values, smooth: false);
    }

    /// <summary>
    /// Copies both lists, so channels added to the builder afterwards don't change the arrays given
    /// to this clip.
    /// </summary>
    public AnimationClip Build() => new(_name, _length, _looping, _channels.ToArray(), _curves.ToArray());

    private ClipBuilder AddVectorKeys(string bone, ChannelKind kind, ReadOnlySpan<(float Time, float X, float Y, float Z)> keys)
    {
        Span<float> times = stackalloc float[keys.Length];
        Span<Vector4> values = stackalloc Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = new Vector4(keys[i].X, keys[i].Y, keys[i].Z, 0f);
        }
        return AddChannel(bone, kind, times, values, smooth: true);
    }

    private ClipBuilder AddChannel(string bone, ChannelKind kind, ReadOnlySpan<float> times, ReadOnlySpan<Vector4> values, bool smooth)
    {
        ArgumentNullException.ThrowIfNull(bone);
        var binding = new ChannelBinding(bone, kind);
        // Bindings compare by value, bone and kind together: a bone can have a rotation and a
        // position channel, but not two rotations.
        if (_channels.Contains(binding))
            throw new ArgumentException($"Clip '{_name}' already has a {kind} channel for '{bone}'.", nameof(bone));
        // Runs before either list is touched, so rejected keys leave the builder as it was.
        CheckTimes(bone, kind, times);
        _channels.Add(binding);
        _curves.Add(new ChannelCurve(times, values, _looping, smooth));
        return this;
    }

    private void CheckTimes(string bone, ChannelKind kind, ReadOnlySpan<float> times)
    {
        if (times.Length == 0)
            throw new ArgumentException($"Clip '{_name}': the {kind} channel of '{bone}' has no keys.", nameof(times));
        for (int i = 0; i < times.Length; i++)
        {
            // Written as a positive range test so that NaN fails it.
            bool inRange = times[i] >= 0f && times[i] <= 1f;
            // Times must rise strictly, because ChannelCurve divides by the gaps between them: 0,
            // 0.5, 0.5 fails at key 2. Keys need not start at 0 or end at 1.
            bool ascending = i == 0 || times[i] > times[i - 1];
            if (!inRange || !ascending)
                throw new ArgumentException($"Clip '{_name}': key {i} of the {kind} channel of '{bone}' is at {times[i]}; keys need rising times within 0..1.", nameof(times));
        }
    }
}
