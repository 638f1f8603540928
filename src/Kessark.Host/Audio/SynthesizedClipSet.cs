/*
 * Groups the six clips as named properties, and All builds a new list of them in declaration order
 * on every read.
 */
namespace Kessark.Host.Audio;

/// <summary>The game's sounds, made by <see cref="SynthesizedClips.CreateAll"/>.</summary>
public sealed record SynthesizedClipSet(
    AudioClip ButtonClick,
    AudioClip FlipperClick,
    AudioClip CollisionThump,
    AudioClip LevelComplete,
    AudioClip LevelFailed,
    AudioClip Music)
{
    public IReadOnlyList<AudioClip> All => [ButtonClick, FlipperClick, CollisionThump, LevelComplete, LevelFailed, Music];
}
