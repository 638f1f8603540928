/*
 * Checks how the sound manager turns published sound requests and the SoundEnabled setting into
 * the state of its three audio sources: music, single sounds and looped sounds. Requests go out
 * through SoundContract, and their effect is read from the sources right after the publish,
 * without running a frame.
 */
using Kessark.Host.Audio;
using Kessark.Tests.Utilities;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Tests.Shell;

public sealed class SoundTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a rig with another sound configuration; Sounds and
    /// Music read through this field and so follow the swap.
    /// </summary>
    private ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private AudioSource Sounds => _rig.SoundManager.soundSource!;

    private AudioSource Music => _rig.SoundManager.musicSource!;

    [Fact]
    public void With_sound_on_the_music_loops_and_a_click_plays()
    {
        Assert.True(Music.IsPlaying);
        Assert.True(Music.Loop);
        Assert.Same(_rig.Sound.Music.Clip, Music.Clip);

        _rig.SoundContract.PlaySound.Publish(SoundType.ButtonClick);

        Assert.True(Sounds.IsPlaying);
        Assert.False(Sounds.Mute);
    }

    [Fact]
    public void Sound_off_mutes_every_source_and_starts_nothing_and_the_click_after_switching_back_on_is_heard()
    {
        _rig.Data.SoundEnabled.Value = false;
        _rig.SoundContract.PlaySound.Publish(SoundType.ButtonClick);
        _rig.SoundContract.PlayLoopedSound.Publish(SoundType.FlipperClick);

        Assert.All([Music, Sounds, _rig.SoundManager.loopedSoundSource!], source => Assert.True(source.Mute));
        Assert.False(Sounds.IsPlaying);
        Assert.False(_rig.SoundManager.loopedSoundSource!.IsPlaying);
        // Switching sound off mutes the music but does not stop it, unlike the two requests above,
        // which start nothing.
        Assert.True(Music.IsPlaying);

        _rig.Data.SoundEnabled.Value = true;
        _rig.SoundContract.PlaySound.Publish(SoundType.ButtonClick);

        Assert.True(Sounds.IsPlaying);
        Assert.All([Music, Sounds, _rig.SoundManager.loopedSoundSource!], source => Assert.False(source.Mute));
        Assert.Equal(0f, Music.Time);
    }

    [Fact]
    public void A_looped_sound_asked_for_twice_keeps_its_clip_and_restarts_until_stopped()
    {
        AudioSource looped = _rig.SoundManager.loopedSoundSource!;
        _rig.SoundContract.PlayLoopedSound.Publish(SoundType.FlipperClick);
        AudioClip clip = looped.Clip!;
        // Five frames move the playback time off 0, so the 0 read after the second request can
        // only come from a restart.
        _rig.Frames(5);
        Assert.True(looped.Time > 0f);

        _rig.SoundContract.PlayLoopedSound.Publish(SoundType.FlipperClick);

        Assert.Same(clip, looped.Clip);
        Assert.True(looped.Loop);
        Assert.Equal(0f, looped.Time);
        _rig.SoundContract.StopLoopedSound.Publish();
        Assert.False(looped.IsPlaying);
    }

    [Fact]
    public void An_entry_without_its_clip_warns_and_a_type_without_an_entry_is_quietly_ignored()
    {
        // The constructor's rig is ended before its replacement is built; Dispose later ends the
        // replacement.
        _rig.Dispose();
        _rig = new ShellRig(sound: TestSounds.Config(withClickClip: false));
        using var log = new LogCapture(openGate: true);

        _rig.SoundContract.PlaySound.Publish(SoundType.ButtonClick);
        _rig.SoundContract.PlaySound.Publish(SoundType.CollisionSound);

        // The exact list shows that only ButtonClick, which has an entry but no clip, is reported;
        // CollisionSound has no entry and adds no message.
        Assert.Equal(["[MSound] ButtonClick sound is missing"], log.Messages);
        Assert.False(Sounds.IsPlaying);
    }
}
