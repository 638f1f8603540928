namespace Kessark.Host.Animation;

/// <summary>A clip of a <see cref="ClipPlayer"/> with the time, weight and on-switch used when the player samples.</summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    public float NormalizedTime { get; set; }

    public float Weight { get; set; } = 1f;

    /// <summary>Only enabled states take part in a sample.</summary>
    public bool Enabled { get; set; }
}
