using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.HyperCasualTemplate.Configs;

/// <summary>The clip of a music track.</summary>
public sealed class MusicClipSettings : AudioClipSettings
{
    public MusicType type { get; init; }

    public MusicType Type => type;
}
