/*
 * Renders each sound into samples through the effect and music generators, wraps it in a named
 * clip and returns the clips together as one set. Nothing is cached, so a second call to CreateAll
 * synthesises everything again. The set's first six arguments share one type, so swapping two
 * still compiles but puts the wrong sound behind a property.
 */
namespace Kessark.Host.Audio;

/// <summary>Synthesises the game's clips at start-up, so the game ships no sound files.</summary>
public static class SynthesizedClips
{
    /// <summary>
    /// Public constants are copied into assemblies that use them, so those need rebuilding when a
    /// name changes.
    /// </summary>
    public const string ButtonClickName = "button-click";
    public const string FlipperClickName = "flipper-click";
    public const string CollisionThumpName = "collision-thump";
    public const string LevelCompleteName = "level-complete";
    public const string LevelFailedName = "level-failed";
    public const string MusicName = "music";
    /// <summary>
    /// The cut clips have no property of their own in the set; they sit in Cuts by position, from
    /// fire at 0 to electric at 4.
    /// </summary>
    public const string CutFireName = "cut-fire";
    public const string CutFrostName = "cut-frost";
    public const string CutStoneName = "cut-stone";
    public const string CutPoisonName = "cut-poison";
    public const string CutElectricName = "cut-electric";

    /// <summary>Every clip; the music is a seamless loop, the rest play once.</summary>
    public static SynthesizedClipSet CreateAll() => new(
        new AudioClip(ButtonClickName, SoundEffects.ButtonClick()),
        new AudioClip(FlipperClickName, SoundEffects.FlipperClick()),
        new AudioClip(CollisionThumpName, SoundEffects.CollisionThump()),
        new AudioClip(LevelCompleteName, SoundEffects.LevelComplete()),
        new AudioClip(LevelFailedName, SoundEffects.LevelFailed()),
        new AudioClip(MusicName, MusicLoop.Render()),
        [
            new AudioClip(CutFireName, CutSoundEffects.Fire()),
            new AudioClip(CutFrostName, CutSoundEffects.Frost()),
            new AudioClip(CutStoneName, CutSoundEffects.Stone()),
            new AudioClip(CutPoisonName, CutSoundEffects.Poison()),
            new AudioClip(CutElectricName, CutSoundEffects.Electric()),
        ]);
}
