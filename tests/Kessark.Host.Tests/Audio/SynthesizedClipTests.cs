/*
 * Checks the game's generated sounds by measuring their samples instead of comparing them with
 * recordings, so the synthesis can be retuned as long as the limits hold. One-shots are tested for
 * loudness and silent ends, the element cuts for being distinct, and the music for a smooth loop
 * and changing loudness. The full set is generated once and only read by the tests. Difference and
 * Rms supply the root-mean-square measures.
 */
using Kessark.Host.Audio;

namespace Kessark.Host.Tests.Audio;

public class SynthesizedClipTests
{
    private static readonly SynthesizedClipSet Clips = SynthesizedClips.CreateAll();

    /// <summary>
    /// A new one-shot has to be added here to be checked. The music is left out because it loops,
    /// so it is tested by its seam and not by silent ends.
    /// </summary>
    public static TheoryData<string> OneShotNames() => new()
    {
        SynthesizedClips.ButtonClickName, SynthesizedClips.FlipperClickName, SynthesizedClips.CollisionThumpName,
        SynthesizedClips.LevelCompleteName, SynthesizedClips.LevelFailedName,
        SynthesizedClips.CutFireName, SynthesizedClips.CutFrostName, SynthesizedClips.CutStoneName,
        SynthesizedClips.CutPoisonName, SynthesizedClips.CutElectricName,
    };

    [Fact]
    public void Each_element_cuts_with_a_sound_of_its_own()
    {
        Assert.Equal(5, Clips.Cuts.Count);
        for (int a = 0; a < Clips.Cuts.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never a clip with itself, which makes
            // ten pairs for five cuts.
            for (int b = a + 1; b < Clips.Cuts.Count; b++)
                Assert.True(Difference(Clips.Cuts[a].Samples, Clips.Cuts[b].Samples) > 0.05f, $"{Clips.Cuts[a].Name} and {Clips.Cuts[b].Name} sound alike");
        }
    }

    /// <summary>The root-mean-square difference of two clips over the longer one's length.</summary>
    private static float Difference(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        double sum = 0;
        int length = Math.Max(a.Length, b.Length);
        for (int i = 0; i < length; i++)
        {
            // Past its end the shorter clip counts as silence, so a difference in length adds to
            // the result. A constant 0.1 over 100 samples against the same over 200 gives sqrt(100
            // * 0.01 / 200), about 0.07.
            float d = (i < a.Length ? a[i] : 0f) - (i < b.Length ? b[i] : 0f);
            sum += d * d;
        }
        return (float)Math.Sqrt(sum / length);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shot_sounds_are_audible_unclipped_and_start_and_end_in_silence(string name)
    {
        ReadOnlySpan<float> samples = Find(name).Samples;
        float peak = 0f;
        foreach (float s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        // The lower limit keeps a sound from being too faint to notice, and the upper one leaves
        // headroom below full scale for overlapping sounds.
        Assert.InRange(peak, 0.3f, 0.85f);
        Assert.True(MathF.Abs(samples[0]) < 0.01f, "starts in silence");
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, "ends in silence");
    }

    [Fact]
    public void The_music_is_a_several_bar_loop_without_a_jump_at_its_seam()
    {
        ReadOnlySpan<float> music = Clips.Music.Samples;
        // The largest step between neighbouring samples is the yardstick for the seam: when the
        // loop wraps, playback goes from the last sample to the first, and a bigger step than the
        // music itself contains could be heard as a click.
        float largestStep = 0f;
        for (int i = 1; i < music.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(music[i] - music[i - 1]));

        // This Length is in seconds, unlike the sample count of the span above.
        Assert.InRange(Clips.Music.Length, 8f, 40f);
        Assert.True(MathF.Abs(music[0] - music[^1]) <= largestStep, "the loop seam is no bigger than an ordinary step");
        Assert.True(Rms(music) > 0.05f);
    }

    [Fact]
    public void The_music_changes_over_its_bars_rather_than_droning()
    {
        ReadOnlySpan<float> music = Clips.Music.Samples;
        int window = AudioClip.SampleRate / 4;
        float quietest = float.MaxValue;
        float loudest = 0f;
        // Loudness is taken over quarter-second windows that don't overlap. A remainder shorter
        // than a window is left out.
        for (int start = 0; start + window <= music.Length; start += window)
        {
            float rms = Rms(music.Slice(start, window));
            quietest = MathF.Min(quietest, rms);
            loudest = MathF.Max(loudest, rms);
        }
        Assert.True(loudest > quietest * 1.3f);
        Assert.True(quietest > 0.01f, "never falls silent");
    }

    [Fact]
    public void Every_clip_has_its_own_name()
    {
        Assert.Equal(Clips.All.Count, Clips.All.Select(c => c.Name).Distinct().Count());
    }

    /// <summary>
    /// Single throws when a name is missing or used twice, so a lookup cannot quietly return the
    /// wrong clip.
    /// </summary>
    private static AudioClip Find(string name) => Clips.All.Single(c => c.Name == name);

    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
            sum += s * s;
        // An empty span would give 0 / 0, which is NaN, so callers must pass at least one sample.
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
