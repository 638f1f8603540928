namespace Kessark.Host.Animation;

/// <summary>
/// Clips placed along one float parameter; a value between two thresholds blends their neighbours.
/// All children play at the same normalised time; one round lasts the weighted mean of their lengths.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly float[] _thresholds;
    private readonly AnimationClip[] _clips;

    public BlendTree(string parameter, params ReadOnlySpan<(float Threshold, AnimationClip Clip)> children)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (children.Length == 0)
            throw new ArgumentException($"The blend tree on '{parameter}' needs at least one clip.", nameof(children));
        var sorted = children.ToArray();
        Array.Sort(sorted, static (a, b) => a.Threshold.CompareTo(b.Threshold));
        Parameter = parameter;
        _thresholds = Array.ConvertAll(sorted, static c => c.Threshold);
        _clips = Array.ConvertAll(sorted, static c => c.Clip ?? throw new ArgumentNullException(nameof(children), "A blend tree child has no clip."));
    }

    /// <summary>The float parameter that places the blend.</summary>
    public string Parameter { get; }

    public int Count => _clips.Length;

    public AnimationClip GetClip(int index) => _clips[index];

    public float GetThreshold(int index) => _thresholds[index];

    public override bool IsLooping => _clips[0].IsLooping;

    internal override float LengthAt(float blendValue)
    {
        (int lower, float upperWeight) = Locate(blendValue);
        if (upperWeight <= 0f)
            return _clips[lower].Length;
        return _clips[lower].Length * (1f - upperWeight) + _clips[lower + 1].Length * upperWeight;
    }

    internal override void AddTo(PoseRig rig, float normalizedTime, float weight, float blendValue)
    {
        (int lower, float upperWeight) = Locate(blendValue);
        rig.Add(_clips[lower], normalizedTime, weight * (1f - upperWeight));
        if (upperWeight > 0f)
            rig.Add(_clips[lower + 1], normalizedTime, weight * upperWeight);
    }

    internal override void CollectClips(List<AnimationClip> clips)
    {
        for (int i = 0; i < _clips.Length; i++)
            _clips[i].CollectClips(clips);
    }

    /// <summary>The clip at or below <paramref name="value"/> and how much of the next one blends in.</summary>
    private (int Lower, float UpperWeight) Locate(float value)
    {
        int last = _thresholds.Length - 1;
        if (value <= _thresholds[0] || last == 0)
            return (0, 0f);
        if (value >= _thresholds[last])
            return (last, 0f);
        int i = 0;
        while (value >= _thresholds[i + 1])
            i++;
        float span = _thresholds[i + 1] - _thresholds[i];
        return (i, span > 0f ? (value - _thresholds[i]) / span : 0f);
    }
}
