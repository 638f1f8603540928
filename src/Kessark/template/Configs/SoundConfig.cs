using Veltrane.Configuration;

namespace Veltrane.HyperCasualTemplate.Configs;

/// <summary>The game's music and its short sounds by type.</summary>
public sealed class SoundConfig : ConfigAsset
{
    public MusicClipSettings music { get; init; } = new();

    public IReadOnlyList<SoundClipSettings> soundClips { get; init; } = [];

    public MusicClipSettings Music => music;

    public IReadOnlyList<SoundClipSettings> SoundClips => soundClips;
}
