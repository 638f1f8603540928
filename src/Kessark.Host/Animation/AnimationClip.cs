using System.Numerics;
using Kessark.Host.Numerics;

namespace Kessark.Host.Animation;

/// <summary>
/// A named pose over time: keyed channels (bone rotations, position offsets, scales, opacity)
/// over normalised time 0..1, lasting <see cref="Length"/> seconds per round. Made by <see cref="ClipBuilder"/>;
/// immutable, so one clip serves any number of animated objects.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly ChannelBinding[] _channels;
    private readonly ChannelCurve[] _curves;

    internal AnimationClip(string name, float length, bool isLooping, ChannelBinding[] channels, ChannelCurve[] curves)
    {
        Name = name;
        Length = length;
        Looping = isLooping;
        _channels = channels;
        _curves = curves;
    }

    public string Name { get; }

    /// <summary>Seconds of one round at speed 1.</summary>
    public float Length { get; }

    public override bool IsLooping => Looping;

    public IReadOnlyList<ChannelBinding> Channels => _channels;

    private bool Looping { get; }

    /// <summary>
    /// Writes the value of every channel at <paramref name="normalizedTime"/> (wrapped for looping clips,
    /// clamped otherwise): rotations as quaternions (x, y, z, w), positions and scales in x, y, z, opacity in x.
    /// </summary>
    public void Sample(float normalizedTime, Span<Vector4> values)
    {
        float t = Looping ? normalizedTime - MathF.Floor(normalizedTime) : MathX.Clamp01(normalizedTime);
        for (int i = 0; i < _channels.Length; i++)
        {
            Vector4 value = _curves[i].Evaluate(t);
            values[i] = _channels[i].Kind switch
            {
                ChannelKind.Rotation => ToVector(Rotation.Euler(value.X, value.Y, value.Z)),
                ChannelKind.Alpha => new Vector4(MathX.Clamp01(value.X), 0f, 0f, 0f),
                _ => value,
            };
        }
    }

    public override string ToString() => $"{Name} ({Length:0.##} s{(Looping ? ", loop" : "")})";

    internal override float LengthAt(float blendValue) => Length;

    internal override void AddTo(PoseRig rig, float normalizedTime, float weight, float blendValue) => rig.Add(this, normalizedTime, weight);

    internal override void CollectClips(List<AnimationClip> clips)
    {
        if (!clips.Contains(this))
            clips.Add(this);
    }

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
