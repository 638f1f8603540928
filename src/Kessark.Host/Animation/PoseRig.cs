/*
 * Mixes weighted clip samples into one pose and writes it to the scene objects the clips drive.
 * Bind gives each distinct channel a slot, an index shared by the parallel arrays of targets, rest
 * values, sums and weights, and must run before the rest. For each pose, BeginPose zeroes the
 * sums, Add accumulates one clip at a time, and Apply turns the sums into local transforms and
 * opacities. Rotation, position and scale samples are relative to the rest pose, while opacity
 * samples are absolute.
 */
using System.Numerics;
using Kessark.Host.Platform;
using Kessark.Host.Scene;

namespace Kessark.Host.Animation;

/// <summary>
/// The channels of a set of clips bound to the objects they drive below one root, with the rest pose
/// taken when bound. A pose is built by adding weighted clip samples and then written to the
/// objects. A channel the pose drives only partly is topped up with its rest value; one it does not
/// drive at all is either reset to rest or left alone.
/// </summary>
internal sealed class PoseRig
{
    private static readonly Vector4 IdentityRotation = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Maps the i-th channel of a clip to its slot, so Add needs no search by bone name.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> _slotsByClip = new();
    private ChannelBinding[] _channels = [];
    private Transform?[] _transforms = [];
    private IAlphaTarget?[] _alphaTargets = [];
    private Vector4[] _rest = [];
    private Vector4[] _sums = [];
    private float[] _weights = [];
    private Vector4[] _samples = [];

    public bool IsBound { get; private set; }

    /// <summary>
    /// With the slot lists gone, Add ignores clips until the next Bind.
    /// </summary>
    public void Unbind()
    {
        IsBound = false;
        _slotsByClip.Clear();
    }

    /// <summary>Finds every channel's object by bone name under <paramref name="root"/> and notes its rest value.</summary>
    public void Bind(Transform root, IReadOnlyList<AnimationClip> clips)
    {
        // Rest values are read from the objects as they stand now, so bind while they are in their
        // rest pose; binding in mid-animation would make that pose the new rest.
        _slotsByClip.Clear();
        var slotOf = new Dictionary<ChannelBinding, int>();
        var channels = new List<ChannelBinding>();
        int widest = 0;
        for (int c = 0; c < clips.Count; c++)
        {
            AnimationClip clip = clips[c];
            var slots = new int[clip.Channels.Count];
            for (int i = 0; i < slots.Length; i++)
            {
                ChannelBinding binding = clip.Channels[i];
                // Equal bindings share a slot, which is what lets clips blend: channels A, B in
                // one clip and B, C in the next give slots [0, 1] and [1, 2].
                if (!slotOf.TryGetValue(binding, out int slot))
                {
                    slot = channels.Count;
                    slotOf.Add(binding, slot);
                    channels.Add(binding);
                }
                slots[i] = slot;
            }
            _slotsByClip[clip] = slots;
            widest = Math.Max(widest, slots.Length);
        }
        _channels = channels.ToArray();
        // One scratch buffer serves every clip, so it is sized for the clip with the most
        // channels.
        _samples = new Vector4[widest];
        _sums = new Vector4[_channels.Length];
        _weights = new float[_channels.Length];
        // Needs _channels already filled, as it resolves one target per slot.
        ResolveTargets(root);
        IsBound = true;
    }

    public void BeginPose()
    {
        Array.Clear(_sums);
        Array.Clear(_weights);
    }

    public void Add(AnimationClip clip, float normalizedTime, float weight)
    {
        if (weight <= 0f || !_slotsByClip.TryGetValue(clip, out int[]? slots))
            return;
        Span<Vector4> samples = _samples.AsSpan(0, slots.Length);
        clip.Sample(normalizedTime, samples);
        for (int i = 0; i < slots.Length; i++)
        {
            int slot = slots[i];
            Vector4 value = samples[i];
            // A quaternion and its negative are the same rotation, but adding them cancels out.
            // Flipping a sample that points away from the sum keeps the blend on the shorter arc.
            if (_channels[slot].Kind == ChannelKind.Rotation && _weights[slot] > 0f && Vector4.Dot(_sums[slot], value) < 0f)
                value = -value;
            _sums[slot] += value * weight;
            _weights[slot] += weight;
        }
    }

    /// <summary>Writes the pose built since <see cref="BeginPose"/>.</summary>
    public void Apply(bool writeRestPose)
    {
        for (int slot = 0; slot < _channels.Length; slot++)
        {
            float weight = _weights[slot];
            if (weight <= 0f && !writeRestPose)
                continue;
            // Weights totalling 0.7 leave 0.3 for the rest value; totals of 1 or more leave none.
            float restShare = MathF.Max(0f, 1f - weight);
            Vector4 sum = _sums[slot];
            switch (_channels[slot].Kind)
            {
                case ChannelKind.Rotation:
                    // Identity stands for rest here, since the stored rest rotation is multiplied
                    // in later. It takes the sign of the sum's W so that the two do not cancel.
                    WriteRotation(slot, sum + IdentityRotation * (sum.W >= 0f ? restShare : -restShare));
                    break;
                case ChannelKind.Position:
                    // Samples are offsets from rest, so a missing share counts as a zero offset
                    // and needs no top-up.
                    if (Live(_transforms[slot]) is { } moved)
                        moved.LocalPosition = ToVector3(_rest[slot]) + ToVector3(sum);
                    break;
                case ChannelKind.Scale:
                    // Samples are factors on the rest scale: rest 2 with a sample of 1.5 at weight
                    // 0.5 gives 2 * (0.75 + 0.5) = 2.5.
                    if (Live(_transforms[slot]) is { } scaled)
                        scaled.LocalScale = ToVector3(_rest[slot]) * (ToVector3(sum) + new Vector3(restShare));
                    break;
                case ChannelKind.Alpha:
                    // With rest 1, a sample of 0 at weight 0.25 gives 0 + 1 * 0.75 = 0.75.
                    if (_alphaTargets[slot] is { } faded)
                        faded.Alpha = sum.X + _rest[slot].X * restShare;
                    break;
            }
        }
    }

    private void WriteRotation(int slot, Vector4 blended)
    {
        if (Live(_transforms[slot]) is not { } rotated)
            return;
        float length = blended.Length();
        // A weighted sum of quaternions is not of unit length, so it is normalized; a sum near
        // zero has no usable direction and falls back to the rest rotation.
        Quaternion pose = length > 1e-6f ? ToQuaternion(blended / length) : Quaternion.Identity;
        rotated.LocalRotation = ToQuaternion(_rest[slot]) * pose;
    }

    private void ResolveTargets(Transform root)
    {
        _transforms = new Transform?[_channels.Length];
        _alphaTargets = new IAlphaTarget?[_channels.Length];
        _rest = new Vector4[_channels.Length];
        var found = new Dictionary<string, Transform?>();
        for (int slot = 0; slot < _channels.Length; slot++)
        {
            ChannelBinding binding = _channels[slot];
            if (!found.TryGetValue(binding.Bone, out Transform? target))
            {
                target = binding.Bone.Length == 0 ? root : root.FindDeep(binding.Bone);
                // Misses are cached too, so a missing bone is searched for and warned about once
                // per bind, however many channels name it.
                found.Add(binding.Bone, target);
                if (target is null)
                    HostLog.Warning($"[Animator] '{root.Name}' has no bone named '{binding.Bone}'; its channels are not animated.");
            }
            _transforms[slot] = target;
            _rest[slot] = RestValue(binding.Kind, target, slot);
        }
    }

    private Vector4 RestValue(ChannelKind kind, Transform? target, int slot)
    {
        if (target is null)
            return default;
        switch (kind)
        {
            case ChannelKind.Rotation:
                Quaternion q = target.LocalRotation;
                return new Vector4(q.X, q.Y, q.Z, q.W);
            case ChannelKind.Position:
                return new Vector4(target.LocalPosition, 0f);
            case ChannelKind.Scale:
                return new Vector4(target.LocalScale, 0f);
            default:
                // Opacity channels also record their target here, because the component is looked
                // up only for this kind.
                IAlphaTarget? alpha = target.SceneObject.GetComponent<IAlphaTarget>();
                _alphaTargets[slot] = alpha;
                return new Vector4(alpha?.Alpha ?? 1f, 0f, 0f, 0f);
        }
    }

    /// <summary>
    /// Objects may be destroyed after binding; their slots stay, and the transform writes skip
    /// them.
    /// </summary>
    private static Transform? Live(Transform? transform) => transform is null || transform.SceneObject.IsDestroyed ? null : transform;

    private static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
