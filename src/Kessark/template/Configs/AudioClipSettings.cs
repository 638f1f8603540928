using Kessark.Host.Audio;
using Veltrane.Configuration;

namespace Veltrane.HyperCasualTemplate.Configs;

/// <summary>A clip and the volume it plays at.</summary>
public class AudioClipSettings
{
    public AudioClip? clip { get; init; }

    /// <summary>0..1.</summary>
    [Within(0, 1)]
    public float volume { get; init; } = 1f;

    public AudioClip? Clip => clip;

    public float Volume => volume;
}
