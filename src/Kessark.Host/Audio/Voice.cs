namespace Kessark.Host.Audio;

/// <summary>One sound being played by the mixer: which source and clip, where it is, how loud.</summary>
internal struct Voice
{
    public AudioSource? Source;
    public AudioClip? Clip;

    /// <summary>Read position in samples; fractional when the pitch is not 1.</summary>
    public double Position;

    /// <summary>Extra factor of a one-shot on top of the source's volume.</summary>
    public float Gain;

    /// <summary>The factor applied at the end of the last mix, ramped from to avoid clicks on volume changes.</summary>
    public float AppliedGain;

    public bool OneShot;

    /// <summary>Samples left of the short fade that ends a stopped voice; 0 while playing normally.</summary>
    public int FadeOutLeft;

    /// <summary>Held where it is by a pause of the mixer: neither heard nor moved on until the pause ends.</summary>
    public bool Held;

    public bool IsStopping => FadeOutLeft > 0;
}
