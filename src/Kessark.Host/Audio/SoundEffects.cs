/*
 * Renders each sound into a fresh, non-wrapping SynthTrack and returns its samples scaled to a
 * chosen peak. The clicks and the thump compute their waveforms in loops of their own, while the
 * two level sounds are put together from Instruments notes. Since Normalized rescales the finished
 * track, the levels inside a method only balance its parts against each other; the peak passed at
 * the end sets the loudness. The noise generators have fixed seeds, so repeated calls give the
 * same samples.
 */
namespace Kessark.Host.Audio;

/// <summary>The game's short sounds, synthesised: interface clicks, a thump, and the end-of-level jingle and sting.</summary>
internal static class SoundEffects
{
    private const float Tau = MathF.Tau;
    private const float Rate = SynthTrack.Rate;

    /// <summary>A soft, bright tick with a tiny noise transient.</summary>
    public static float[] ButtonClick()
    {
        var noise = new Random(11);
        var track = new SynthTrack(0.05f, wraps: false);
        var smooth = new OnePole(6000f);
        for (int i = 0; i < track.Length; i++)
        {
            float t = i / Rate;
            float body = 0.8f * MathF.Sin(Tau * 1850f * t) * MathF.Exp(-t / 0.007f)
                + 0.25f * MathF.Sin(Tau * 3700f * t) * MathF.Exp(-t / 0.004f);
            // The noise dies within a few milliseconds, well before the tone, so it colours only
            // the onset.
            float transient = smooth.Next(noise.NextSingle() * 2f - 1f) * MathF.Exp(-t / 0.0015f);
            track.Add(i, (body + 0.5f * transient) * Attack(t, 0.0005f) * Instruments.EndFade(i, track.Length));
        }
        return track.Normalized(0.45f);
    }

    /// <summary>A woody tock whose pitch drops as it sounds.</summary>
    public static float[] FlipperClick()
    {
        var noise = new Random(13);
        var track = new SynthTrack(0.09f, wraps: false);
        var low = new OnePole(900f);
        var top = new OnePole(4000f);
        double phase = 0;
        for (int i = 0; i < track.Length; i++)
        {
            float t = i / Rate;
            // The pitch falls from 1120 Hz towards 620 Hz and is near 804 Hz after 0.01 s. Because
            // it moves, the phase is accumulated instead of computed from t.
            phase += (620f + 500f * MathF.Exp(-t / 0.01f)) / Rate;
            float cycle = (float)(phase - Math.Floor(phase));
            float wood = MathF.Sin(Tau * cycle) * MathF.Exp(-t / 0.018f) + 0.35f * MathF.Sin(Tau * 2.6f * cycle) * MathF.Exp(-t / 0.006f);
            float white = noise.NextSingle() * 2f - 1f;
            float knock = top.Next(white - low.Next(white)) * MathF.Exp(-t / 0.003f);
            track.Add(i, (wood + 0.4f * knock) * Attack(t, 0.0008f) * Instruments.EndFade(i, track.Length));
        }
        return track.Normalized(0.5f);
    }

    /// <summary>A low, padded impact: a falling sine and a puff of dark noise.</summary>
    public static float[] CollisionThump()
    {
        var noise = new Random(17);
        var track = new SynthTrack(0.3f, wraps: false);
        var dark = new OnePole(600f);
        double phase = 0;
        for (int i = 0; i < track.Length; i++)
        {
            float t = i / Rate;
            phase += (46f + 80f * MathF.Exp(-t / 0.03f)) / Rate;
            float body = MathF.Sin(Tau * (float)(phase - Math.Floor(phase))) * MathF.Exp(-t / 0.09f);
            float puff = dark.Next(noise.NextSingle() * 2f - 1f) * MathF.Exp(-t / 0.03f);
            // Tanh flattens the peaks: a sum of 1 gives about 0.91 and a sum of 2 only about
            // 0.995. That thickens the hit before the envelope is applied.
            float sound = MathF.Tanh(1.5f * (body + 0.8f * puff));
            track.Add(i, sound * Attack(t, 0.002f) * Instruments.EndFade(i, track.Length));
        }
        return track.Normalized(0.8f);
    }

    /// <summary>A rising bell arpeggio landing on a ringing C major chord with a sparkle on top.</summary>
    public static float[] LevelComplete()
    {
        // The track must outlast its longest note, because a non-wrapping track drops samples past
        // its end. The chord ends at 0.42 + 1.45 = 1.87 s.
        var track = new SynthTrack(1.9f, wraps: false);
        int[] arpeggio = [72, 76, 79, 84];
        for (int i = 0; i < arpeggio.Length; i++)
            Instruments.Bell(track, i * 0.1, Instruments.Frequency(arpeggio[i]), 0.6f, 0.5f);
        foreach (int note in arpeggio)
            Instruments.Bell(track, 0.42, Instruments.Frequency(note), 1.45f, 0.32f);
        Instruments.Bell(track, 0.42, Instruments.Frequency(91), 0.9f, 0.16f);
        Instruments.Bell(track, 0.56, Instruments.Frequency(96), 0.8f, 0.12f);
        Instruments.Bass(track, 0.42, Instruments.Frequency(48), 1f, 0.35f);
        return track.Normalized(0.7f);
    }

    /// <summary>Four sagging notes down a semitone each, the last one wobbling and bending lower.</summary>
    public static float[] LevelFailed()
    {
        // Room for the last note with SoftBrass's 0.1 s release: 0.84 + 0.72 + 0.1 = 1.66 s.
        var track = new SynthTrack(1.75f, wraps: false);
        (double Start, int Note, float Length)[] notes = [(0, 67, 0.24f), (0.27, 66, 0.24f), (0.54, 65, 0.26f), (0.84, 64, 0.72f)];
        for (int i = 0; i < notes.Length; i++)
        {
            float bend = i == notes.Length - 1 ? 1f : 0f;
            Instruments.SoftBrass(track, notes[i].Start, Instruments.Frequency(notes[i].Note), notes[i].Length, 0.5f, bend);
            // The same note an octave lower at half the velocity; sharing the start, length and
            // bend keeps the two layers an octave apart throughout.
            Instruments.SoftBrass(track, notes[i].Start, Instruments.Frequency(notes[i].Note - 12), notes[i].Length, 0.25f, bend);
        }
        return track.Normalized(0.6f);
    }

    /// <summary>
    /// Rises in a straight line from 0 to 1 and then stays there: with 0.002 s it is 0.5 after 1
    /// ms. The time must be above zero, since 0 / 0 at the first sample would give NaN.
    /// </summary>
    private static float Attack(float t, float seconds) => MathF.Min(1f, t / seconds);
}
