namespace Kessark.Host.Audio;

/// <summary>A named mono sound: float samples in -1..1 at <see cref="SampleRate"/> samples a second.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly float[] _samples;

    /// <summary>Takes ownership of <paramref name="samples"/>; every sample must be a finite number.</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0)
            throw new ArgumentException($"Audio clip '{name}' has no samples.", nameof(samples));
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
                throw new ArgumentException($"Audio clip '{name}': sample {i} is {samples[i]}, not a finite number.", nameof(samples));
        }
        Name = name;
        _samples = samples;
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Seconds.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
