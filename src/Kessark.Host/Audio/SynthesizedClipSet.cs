namespace Kessark.Host.Audio;

/// <summary>The game's sounds, made by <see cref="SynthesizedClips.CreateAll"/>.</summary>
public sealed record SynthesizedClipSet(
    AudioClip ButtonClick,
    AudioClip FlipperClick,
    AudioClip CollisionThump,
    AudioClip LevelComplete,
    AudioClip LevelFailed,
    AudioClip Music,
    IReadOnlyList<AudioClip> Cuts)
{
    /// <summary>Every clip: the interface and level sounds, the music, then the element cuts.</summary>
    public IReadOnlyList<AudioClip> All => [ButtonClick, FlipperClick, CollisionThump, LevelComplete, LevelFailed, Music, .. Cuts];
}
