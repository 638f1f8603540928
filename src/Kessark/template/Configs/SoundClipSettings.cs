using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.HyperCasualTemplate.Configs;

/// <summary>The clip of one short sound.</summary>
public sealed class SoundClipSettings : AudioClipSettings
{
    public SoundType type { get; init; }

    public SoundType Type => type;
}
