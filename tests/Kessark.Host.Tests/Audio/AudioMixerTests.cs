/*
 * Drives the audio mixer by hand and compares the mixed samples with values worked out from simple
 * clips. With output attached, sound moves on only when a test calls Mix through MixFrames, so
 * positions are exact to the frame; the test without a device lets engine time move the sounds
 * instead. Constant clips make gain and summing visible, while ramps reveal the playback position,
 * since each sample's value tells its index. Mixed buffers are interleaved stereo, which Left and
 * Right split.
 */
using Kessark.Host.Audio;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Animation;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no voices or mixer settings
    /// carry over. As a field initializer this runs before the constructor body, which needs the
    /// engine for its module and scene object.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();
    private readonly AudioMixer _mixer;
    private readonly AudioSource _source;

    public AudioMixerTests()
    {
        _mixer = _engine.Module<AudioMixer>();
        _mixer.OutputAttached = true;
        _source = new SceneObject("Speaker").AddComponent<AudioSource>();
    }

    [Fact]
    public void A_one_shot_plays_to_its_end_and_stops()
    {
        _source.PlayOneShot(Constant("blip", 100, 0.5f));
        Assert.True(_source.IsPlaying);

        float[] output = MixFrames(256);

        // The clip's 100 samples reach both channels at full gain, and frame 100 is already
        // silent. One clip sample therefore fills one output frame at normal pitch.
        Assert.All(Left(output)[..100], s => Assert.Equal(0.5f, s, 5));
        Assert.All(Right(output)[..100], s => Assert.Equal(0.5f, s, 5));
        Assert.All(Left(output)[100..], s => Assert.Equal(0f, s));
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing()
    {
        _source.Clip = Ramp("ramp", 10);
        _source.Loop = true;
        _source.Play();

        float[] left = Left(MixFrames(25));

        for (int i = 0; i < 25; i++)
            Assert.Equal((i % 10) / 20f, left[i], 5);
        Assert.True(_source.IsPlaying);
        // Twenty-five frames are two full passes of ten plus five, and Time reports the place
        // within the clip, not the total time played.
        Assert.Equal(5f / AudioMixer.SampleRate, _source.Time, 6);
    }

    [Fact]
    public void A_pause_holds_what_plays_lets_new_sounds_through_and_resumes_where_it_stopped()
    {
        _source.Clip = Ramp("ramp", 100);
        _source.Play();
        MixFrames(10);
        _mixer.Paused = true;
        // This source starts after the pause is set, so it is not among the sounds being held.
        var click = new SceneObject("Click").AddComponent<AudioSource>();
        click.PlayOneShot(Constant("click", 20, 0.5f));

        float[] paused = Left(MixFrames(30));

        // The value is the click alone. Had the ramp kept sounding or faded out under the pause,
        // the sum would be above 0.5.
        Assert.All(paused[..20], s => Assert.Equal(0.5f, s, 5));
        Assert.All(paused[20..], s => Assert.Equal(0f, s));
        // A held sound still counts as playing, so IsPlaying cannot be used to tell whether a
        // source is paused.
        Assert.True(_source.IsPlaying);
        _mixer.Paused = false;
        // Ten frames were mixed before the pause, so the next sample is number 10: 0.5 * 10 / 100
        // = 0.05.
        Assert.Equal(10 / 200f, Left(MixFrames(1))[0], 5);
    }

    [Theory]
    [InlineData(0.5f, false, 0.25f)]
    [InlineData(1f, true, 0f)]
    [InlineData(0.2f, false, 0.1f)]
    public void Volume_and_mute_scale_what_is_heard(float volume, bool mute, float expected)
    {
        _source.Volume = volume;
        _source.Mute = mute;
        _source.PlayOneShot(Constant("tone", 1000, 0.5f));
        // Expected values are the clip's 0.5 times the volume, for example 0.5 * 0.2 = 0.1, and
        // zero when muted even at full volume. The check includes frame 0, so a volume set before
        // playing applies without a ramp.
        Assert.All(Left(MixFrames(64)), s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void A_muted_source_keeps_playing_silently_and_is_heard_further_on_when_unmuted()
    {
        _source.Clip = Ramp("ramp", 1000);
        _source.Mute = true;
        _source.Play();
        MixFrames(500);
        Assert.True(_source.IsPlaying);

        _source.Mute = false;
        float[] left = Left(MixFrames(400));

        // After 500 muted and 400 audible frames the last sample heard is number 899, and 0.5 *
        // 899 / 1000 = 0.4495. Had muting held the position, it would be number 399, about 0.2.
        // Only the last frame is compared, so the result does not depend on how the gain returns
        // just after unmuting.
        Assert.Equal(0.4495f, left[^1], 4);
    }

    [Fact]
    public void One_shots_overlap_and_add_up()
    {
        AudioClip blip = Constant("blip", 200, 0.2f);
        _source.PlayOneShot(blip);
        _source.PlayOneShot(blip);
        _source.PlayOneShot(blip, volumeScale: 0.5f);
        // Each call gets a voice of its own: 0.2 + 0.2 + 0.2 * 0.5 = 0.5.
        Assert.Equal(0.5f, Left(MixFrames(100))[50], 5);
    }

    [Fact]
    public void Play_restarts_the_clip_while_one_shots_go_on()
    {
        _source.Clip = Ramp("ramp", 1000);
        _source.Play();
        _source.PlayOneShot(Constant("bed", 10_000, 0.1f));
        MixFrames(600);
        _source.Play();
        MixFrames(300);
        // The two voices are the restarted ramp and the bed. The first ramp had 100 of its 1000
        // samples left at this point, so a third voice would show that Play had failed to end it.
        Assert.Equal(2, _mixer.ActiveVoiceCount);
        // Time follows the restarted clip, 300 frames in, and not the one-shot, which is at 900.
        // The margin of one frame absorbs rounding in the conversion from seconds.
        Assert.InRange(_source.Time * AudioMixer.SampleRate, 299f, 301f);
    }

    [Fact]
    public void Stopping_ends_every_sound_of_the_source_with_a_short_fade()
    {
        _source.Clip = Constant("hum", 44100, 0.5f);
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(Constant("blip", 44100, 0.5f));
        MixFrames(64);

        _source.Stop();
        // IsPlaying turns false at once, although the fade is still to be mixed.
        Assert.False(_source.IsPlaying);
        float[] left = Left(MixFrames(512));

        // Before the stop the two voices add up to 1. The first frame after it must be lower, but
        // not cut straight to silence, which would be heard as a click.
        Assert.True(left[0] > 0.5f && left[0] < 1f);
        Assert.All(left[300..], s => Assert.Equal(0f, s));
        // The fade may only fall; the small allowance is for float rounding.
        for (int i = 1; i < 300; i++)
            Assert.True(left[i] <= left[i - 1] + 1e-6f);
    }

    [Fact]
    public void A_higher_pitch_plays_faster()
    {
        _source.Pitch = 2f;
        _source.PlayOneShot(Constant("blip", 100, 0.5f));
        float[] left = Left(MixFrames(100));
        // At double pitch the 100 samples last 50 frames. The probes sit five frames to either
        // side of that end, so they don't depend on how the last sample is interpolated.
        Assert.Equal(0.5f, left[45], 5);
        Assert.Equal(0f, left[55]);
    }

    [Fact]
    public void Loud_overlaps_are_limited_below_full_scale()
    {
        AudioClip loud = Constant("loud", 500, 0.9f);
        for (int i = 0; i < 8; i++)
            _source.PlayOneShot(loud);
        // Unlimited, the eight voices would add up to 7.2. Both channels are checked, as the
        // buffer is not split here.
        Assert.All(MixFrames(100), s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void Without_a_device_sounds_still_end_on_time_and_loops_go_on()
    {
        // From here on nothing calls Mix, so sounds can only advance through engine time. At 44100
        // samples a second the blip lasts 0.1 s, which puts it still playing at 0.05 s and over at
        // 0.15 s.
        _mixer.OutputAttached = false;
        AudioSource music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = Constant("music", 44100, 0.2f);
        music.Loop = true;
        music.Play();
        _source.PlayOneShot(Constant("blip", 4410, 0.5f));

        _engine.Seconds(0.05f);
        Assert.True(_source.IsPlaying);
        _engine.Seconds(0.1f);

        Assert.False(_source.IsPlaying);
        _engine.Seconds(1.2f);
        Assert.True(music.IsPlaying);
        // About 1.35 s have passed in a one-second loop, so the position should be near 0.35 s.
        Assert.InRange(music.Time, 0.2f, 0.4f);
    }

    [Fact]
    public void Switching_a_source_off_stops_it_and_a_switched_off_source_does_not_play()
    {
        _source.Clip = Constant("hum", 44100, 0.5f);
        _source.Play();
        _source.SceneObject.SetActive(false);
        // No frames are mixed between switching off and this check, so the voice must go at once
        // and cannot wait for a fade.
        Assert.Equal(0, _mixer.ActiveVoiceCount);

        using var log = new HostLogCapture();
        _source.Play();
        Assert.Equal(0, _mixer.ActiveVoiceCount);
        // The refused Play does not throw; it logs a message naming the object and the clip, so
        // the cause can be found.
        Assert.Contains(log.Messages, m => m.Contains("'Speaker'") && m.Contains("'hum'"));
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        _source.Play();
        _source.PlayOneShot(null);
        Assert.False(_source.IsPlaying);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_clip_with_a_broken_sample_is_refused_with_its_name_and_position(float broken)
    {
        // The broken value sits at index 2, and the message must give that same zero-based
        // position.
        float[] samples = [0f, 0.1f, broken, 0f];
        var error = Assert.Throws<ArgumentException>(() => new AudioClip("broken", samples));
        Assert.Contains("'broken'", error.Message);
        Assert.Contains("sample 2", error.Message);
    }

    private float[] MixFrames(int frames)
    {
        var buffer = new float[frames * 2];
        // One frame is a left and a right sample, hence two floats for each. Mix must report that
        // it filled the whole buffer, so a short mix fails here and not in a later comparison.
        Assert.Equal(frames, _mixer.Mix(buffer));
        return buffer;
    }

    private static float[] Left(float[] interleaved) => interleaved.Where((_, i) => i % 2 == 0).ToArray();

    private static float[] Right(float[] interleaved) => interleaved.Where((_, i) => i % 2 == 1).ToArray();

    private static AudioClip Constant(string name, int length, float value) => new(name, Enumerable.Repeat(value, length).ToArray());

    /// <summary>Samples rising from 0 to 0.5, below the mixer's soft limit.</summary>
    private static AudioClip Ramp(string name, int length) => new(name, Enumerable.Range(0, length).Select(i => 0.5f * i / length).ToArray());
}
