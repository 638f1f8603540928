namespace Kessark.Host.Audio;

/// <summary>
/// The background music: eight bars at 96 beats a minute over C - Am - F - G twice, with a round
/// bass, a plucked arpeggio, a soft pad, light drums and a pulse lead with an echo. Rendered on
/// wrapping tracks, so it loops without a seam.
/// </summary>
internal static class MusicLoop
{
    private const float BeatsPerMinute = 96f;
    private const int Bars = 8;
    private const float Beat = 60f / BeatsPerMinute;
    private const float Bar = 4f * Beat;

    /// <summary>Longer than any note's release, so a bar's segment holds all of its sound.</summary>
    private const float TailSeconds = 1f;

    /// <summary>Chord tones (close voicing around middle C) and the bass root of each bar.</summary>
    private static readonly (int[] Chord, int Root)[] Progression =
    [
        ([55, 60, 64], 36), ([57, 60, 64], 33), ([57, 60, 65], 41), ([55, 59, 62], 43),
        ([55, 60, 64], 36), ([57, 60, 64], 33), ([57, 60, 65], 41), ([55, 59, 62], 43),
    ];

    /// <summary>Melody notes per bar as (MIDI note or 0 for a rest, beats).</summary>
    private static readonly (int Note, float Beats)[][] Melody =
    [
        [(76, 1f), (79, 0.5f), (76, 0.5f), (74, 1f), (72, 1f)],
        [(69, 1f), (72, 0.5f), (76, 1.5f), (74, 1f)],
        [(77, 1f), (76, 0.5f), (74, 0.5f), (72, 1f), (69, 1f)],
        [(67, 1f), (71, 0.5f), (74, 1.5f), (0, 1f)],
        [(76, 0.5f), (77, 0.5f), (79, 1f), (84, 1f), (79, 1f)],
        [(81, 1.5f), (79, 0.5f), (76, 1f), (72, 1f)],
        [(77, 1f), (81, 1f), (79, 0.5f), (77, 0.5f), (76, 1f)],
        [(74, 1f), (71, 1f), (74, 1f), (67, 1f)],
    ];

    /// <summary>Bass hits in a bar as (beat, semitones above the root, beats long).</summary>
    private static readonly (float Beat, int Interval, float Beats)[] BassPattern =
    [
        (0f, 0, 0.9f), (1.5f, 0, 0.4f), (2f, 12, 0.9f), (3f, 7, 0.45f), (3.5f, 12, 0.45f),
    ];

    /// <summary>Which chord tone each eighth of the arpeggio plays (3 is the root an octave up).</summary>
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 0, 1];

    public static float Seconds => Bars * Bar;

    public static float[] Render()
    {
        var bars = new (SynthTrack Backing, SynthTrack Lead)[Bars];
        Parallel.For(0, Bars, bar => bars[bar] = RenderBar(bar));
        var mix = new SynthTrack(Seconds, wraps: true);
        var lead = new SynthTrack(Seconds, wraps: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            int offset = SynthTrack.ToSamples(bar * Bar);
            mix.Mix(bars[bar].Backing, offset, 1f);
            lead.Mix(bars[bar].Lead, offset, 1f);
        }
        int echoDelay = SynthTrack.ToSamples(0.75 * Beat);
        mix.Mix(lead, 0, 1f);
        mix.Mix(lead, echoDelay, 0.3f);
        mix.Mix(lead, 2 * echoDelay, 0.12f);
        return mix.Normalized(0.7f);
    }

    /// <summary>One bar and the tails ringing past it, timed from the bar's start.</summary>
    private static (SynthTrack Backing, SynthTrack Lead) RenderBar(int bar)
    {
        var noise = new Random(7 + bar);
        var backing = new SynthTrack(Bar + TailSeconds, wraps: false);
        var lead = new SynthTrack(Bar + TailSeconds, wraps: false);
        (int[] chord, int root) = Progression[bar];
        AddPad(backing, chord);
        AddArpeggio(backing, chord);
        AddBass(backing, root);
        AddDrums(backing, bar, noise);
        AddMelody(lead, Melody[bar]);
        return (backing, lead);
    }

    private static void AddPad(SynthTrack track, int[] chord)
    {
        foreach (int note in chord)
            Instruments.Pad(track, 0, Instruments.Frequency(note), Bar, 0.05f);
    }

    private static void AddArpeggio(SynthTrack track, int[] chord)
    {
        for (int step = 0; step < ArpeggioOrder.Length; step++)
        {
            int index = ArpeggioOrder[step];
            int note = (index == 3 ? chord[0] + 12 : chord[index]) + 12;
            float accent = step % 2 == 0 ? 0.1f : 0.075f;
            Instruments.Pluck(track, step * Beat / 2, Instruments.Frequency(note), 0.45f * Beat, accent);
        }
    }

    private static void AddBass(SynthTrack track, int root)
    {
        foreach ((float beat, int interval, float beats) in BassPattern)
            Instruments.Bass(track, beat * Beat, Instruments.Frequency(root + interval), beats * Beat, 0.22f);
    }

    /// <summary>Kick on 1 and 3 (and an extra push before the turnaround), snare on 2 and 4, hats on the eighths.</summary>
    private static void AddDrums(SynthTrack track, int bar, Random noise)
    {
        Instruments.Kick(track, 0, 0.4f);
        Instruments.Kick(track, 2 * Beat, 0.37f);
        if (bar % 4 == 3)
            Instruments.Kick(track, 3.5 * Beat, 0.27f);
        Instruments.Snare(track, Beat, 0.14f, noise);
        Instruments.Snare(track, 3 * Beat, 0.14f, noise);
        for (int eighth = 0; eighth < 8; eighth++)
            Instruments.Hat(track, eighth * Beat / 2, eighth % 2 == 0 ? 0.06f : 0.035f, noise);
    }

    private static void AddMelody(SynthTrack track, (int Note, float Beats)[] notes)
    {
        double at = 0;
        foreach ((int note, float beats) in notes)
        {
            if (note > 0)
                Instruments.Lead(track, at, Instruments.Frequency(note), beats * Beat * 0.92f, 0.24f);
            at += beats * Beat;
        }
    }
}
