/*
 * Computes notes and drum hits sample by sample and adds them into a SynthTrack, which MusicLoop
 * and SoundEffects later scale as a whole. Each instrument turns its length and start time into
 * sample counts, then loops: it builds a tone, shapes it with an envelope, EndFade and velocity,
 * and adds the result. Phases and filters are locals, so MusicLoop can render bars in parallel as
 * long as each bar has its own tracks and Random.
 */
namespace Kessark.Host.Audio;

/// <summary>
/// The synthesiser's voices. Each adds one note to a track starting at a time in seconds; every note
/// starts from silence and fades to exactly silence at its end, so nothing clicks.
/// </summary>
internal static class Instruments
{
    private const float Tau = MathF.Tau;
    private const float Rate = SynthTrack.Rate;
    private const float EndFadeSeconds = 0.01f;

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: 12 steps double the frequency, so 81 gives 880
    /// and 57 gives 220. Dividing by 12f keeps the fraction that integer division would drop.
    /// </summary>
    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A rounded pulse lead with a gentle delayed vibrato.</summary>
    public static void Lead(SynthTrack track, double start, float frequency, float duration, float velocity)
    {
        const float release = 0.15f;
        int total = Samples(duration + release);
        int first = SynthTrack.ToSamples(start);
        var filter = new OnePole(2600f);
        // Vibrato changes the frequency while the note sounds, so the phase is summed step by
        // step; multiplying the current frequency by t would make it jump. The double keeps
        // rounding errors small over many additions.
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            float t = i / Rate;
            // No vibrato for the first 0.12 s, then a rise to 0.4 % over 0.2 s: 0.2 % at 0.22 s,
            // full depth from 0.32 s.
            float depth = t > 0.12f ? 0.004f * MathF.Min(1f, (t - 0.12f) / 0.2f) : 0f;
            phase += frequency * (1f + depth * MathF.Sin(Tau * 5.5f * t)) / Rate;
            float cycle = (float)(phase - Math.Floor(phase));
            // A quarter of the cycle at 1 and three quarters at -1/3 average to zero, so the pulse
            // adds no constant offset.
            float pulse = cycle < 0.25f ? 1f : -1f / 3f;
            float tone = filter.Next(0.55f * pulse + 0.45f * MathF.Sin(Tau * cycle));
            track.Add(first + i, tone * Adsr(t, 0.012f, 0.15f, 0.65f, duration, release) * EndFade(i, total) * velocity);
        }
    }

    /// <summary>A soft plucked triangle for arpeggios.</summary>
    public static void Pluck(SynthTrack track, double start, float frequency, float duration, float velocity)
    {
        int total = Samples(duration);
        int first = SynthTrack.ToSamples(start);
        for (int i = 0; i < total; i++)
        {
            float t = i / Rate;
            float tone = Triangle(frequency * t) + 0.3f * MathF.Sin(Tau * 2f * frequency * t);
            // There is no sustain or release: duration only cuts the decay off. MusicLoop's 0.28 s
            // notes are still at about 28 % by then, and EndFade takes them down from there.
            float envelope = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.22f);
            track.Add(first + i, tone * envelope * EndFade(i, total) * velocity);
        }
    }

    /// <summary>Two slightly detuned, darkened saws with a slow swell.</summary>
    public static void Pad(SynthTrack track, double start, float frequency, float duration, float velocity)
    {
        const float release = 0.5f;
        int total = Samples(duration + release);
        int first = SynthTrack.ToSamples(start);
        var first1 = new OnePole(1100f);
        var second1 = new OnePole(1100f);
        for (int i = 0; i < total; i++)
        {
            float t = i / Rate;
            // The two copies lie 0.7 % apart and drift in and out of step: for a 200 Hz note they
            // run at 200.7 and 199.3 Hz and beat 1.4 times a second.
            float saws = Saw(frequency * 1.0035f * t) + Saw(frequency * 0.9965f * t);
            float tone = second1.Next(first1.Next(saws * 0.5f));
            track.Add(first + i, tone * Adsr(t, 0.25f, 0.3f, 0.8f, duration, release) * EndFade(i, total) * velocity);
        }
    }

    /// <summary>A round bass: triangle over a sine, lightly saturated.</summary>
    public static void Bass(SynthTrack track, double start, float frequency, float duration, float velocity)
    {
        const float release = 0.06f;
        int total = Samples(duration + release);
        int first = SynthTrack.ToSamples(start);
        // Scales the tanh below so that an input of 1 comes out as 1 again, while 0.5 is lifted to
        // about 0.68.
        float norm = 1f / MathF.Tanh(1.4f);
        for (int i = 0; i < total; i++)
        {
            float t = i / Rate;
            float tone = 0.6f * Triangle(frequency * t) + 0.6f * MathF.Sin(Tau * frequency * t);
            tone = MathF.Tanh(1.4f * tone) * norm;
            track.Add(first + i, tone * Adsr(t, 0.006f, 0.2f, 0.55f, duration, release) * EndFade(i, total) * velocity);
        }
    }

    /// <summary>A bell: a few partials, the higher ones dying sooner.</summary>
    public static void Bell(SynthTrack track, double start, float frequency, float duration, float velocity)
    {
        ReadOnlySpan<float> ratios = [1f, 2f, 3f, 4.16f];
        ReadOnlySpan<float> levels = [1f, 0.45f, 0.22f, 0.12f];
        ReadOnlySpan<float> decays = [0.55f, 0.33f, 0.2f, 0.11f];
        Span<float> amplitudes = stackalloc float[ratios.Length];
        Span<float> fading = stackalloc float[ratios.Length];
        for (int p = 0; p < ratios.Length; p++)
        {
            amplitudes[p] = levels[p];
            // Per-sample factor that brings a partial down to 1/e after decays[p] * duration
            // seconds, 0.33 s for the first partial of a 0.6 s note. Multiplying by it saves an
            // Exp call per partial and sample.
            fading[p] = MathF.Exp(-1f / (decays[p] * duration * Rate));
        }
        int total = Samples(duration);
        int first = SynthTrack.ToSamples(start);
        for (int i = 0; i < total; i++)
        {
            float t = i / Rate;
            float tone = 0f;
            for (int p = 0; p < ratios.Length; p++)
            {
                tone += amplitudes[p] * MathF.Sin(Tau * frequency * ratios[p] * t);
                amplitudes[p] *= fading[p];
            }
            track.Add(first + i, tone * MathF.Min(1f, t / 0.003f) * EndFade(i, total) * velocity);
        }
    }

    /// <summary>A muted brass-like saw with a wide vibrato, bending down by <paramref name="bendSemitones"/> over its last 40 %.</summary>
    public static void SoftBrass(SynthTrack track, double start, float frequency, float duration, float velocity, float bendSemitones)
    {
        const float release = 0.1f;
        int total = Samples(duration + release);
        int first = SynthTrack.ToSamples(start);
        var filter = new OnePole(1500f);
        var smooth = new OnePole(2200f);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            float t = i / Rate;
            // 0 until 60 % of the duration, 1 at its end and held there through the release. A
            // 0.72 s note starts to bend at 0.432 s.
            float bendShare = Math.Clamp((t - duration * 0.6f) / (duration * 0.4f), 0f, 1f);
            // Squaring the share lets the bend start gently: halfway through, a bend of 1 semitone
            // has reached only a quarter of a semitone.
            float bend = MathF.Pow(2f, -bendSemitones * bendShare * bendShare / 12f);
            float vibrato = 1f + 0.012f * MathF.Sin(Tau * 6f * t) * MathF.Min(1f, t / 0.15f);
            phase += frequency * bend * vibrato / Rate;
            float tone = smooth.Next(filter.Next(Saw((float)(phase - Math.Floor(phase)))));
            track.Add(first + i, tone * Adsr(t, 0.03f, 0.1f, 0.8f, duration, release) * EndFade(i, total) * velocity);
        }
    }

    /// <summary>A soft kick: a sine falling from about 140 Hz to 48 Hz.</summary>
    public static void Kick(SynthTrack track, double start, float velocity)
    {
        int total = Samples(0.45f);
        int first = SynthTrack.ToSamples(start);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            float t = i / Rate;
            phase += (48f + 90f * MathF.Exp(-t / 0.035f)) / Rate;
            float tone = MathF.Sin(Tau * (float)(phase - Math.Floor(phase)));
            track.Add(first + i, tone * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.16f) * EndFade(i, total) * velocity);
        }
    }

    /// <summary>A brushed snare: band-limited noise over a low tone.</summary>
    public static void Snare(SynthTrack track, double start, float velocity, Random noise)
    {
        int total = Samples(0.3f);
        int first = SynthTrack.ToSamples(start);
        var low = new OnePole(1500f);
        var top = new OnePole(7000f);
        for (int i = 0; i < total; i++)
        {
            float t = i / Rate;
            // One draw per sample from the caller's generator, so reordering drums that share it
            // changes how they sound.
            float white = noise.NextSingle() * 2f - 1f;
            // Subtracting the low-passed noise leaves mainly what lies above 1500 Hz, and the
            // second filter then softens that above 7000 Hz.
            float band = top.Next(white - low.Next(white));
            float tone = 0.4f * MathF.Sin(Tau * 185f * t) * MathF.Exp(-t / 0.04f);
            track.Add(first + i, (band * MathF.Exp(-t / 0.06f) + tone) * MathF.Min(1f, t / 0.001f) * EndFade(i, total) * velocity);
        }
    }

    /// <summary>A short, quiet hi-hat tick.</summary>
    public static void Hat(SynthTrack track, double start, float velocity, Random noise)
    {
        int total = Samples(0.08f);
        int first = SynthTrack.ToSamples(start);
        var low = new OnePole(7000f);
        for (int i = 0; i < total; i++)
        {
            float t = i / Rate;
            float white = noise.NextSingle() * 2f - 1f;
            track.Add(first + i, (white - low.Next(white)) * MathF.Min(1f, t / 0.0005f) * MathF.Exp(-t / 0.02f) * EndFade(i, total) * velocity);
        }
    }

    public static int Samples(float seconds) => (int)MathF.Ceiling(seconds * Rate);

    /// <summary>Attack, decay to sustain, hold until <paramref name="noteEnd"/>, then release to zero.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float noteEnd, float release)
    {
        // Freezing the time at noteEnd makes the release start from whatever level was reached,
        // even in mid-attack: with an attack of 0.25 and noteEnd 0.1 it falls from 0.4 instead of
        // jumping to sustain.
        float held = MathF.Min(t, noteEnd);
        float level = held < attack
            ? held / attack
            : held < attack + decay ? 1f - (1f - sustain) * (held - attack) / decay : sustain;
        // The Max holds the level at 0 past noteEnd + release, where the falling line would turn
        // negative.
        return t <= noteEnd ? level : level * MathF.Max(0f, 1f - (t - noteEnd) / release);
    }

    /// <summary>1, falling to 0 over the last few milliseconds of a note.</summary>
    public static float EndFade(int index, int total) => MathF.Min(1f, (total - index) / (EndFadeSeconds * Rate));

    private static float Triangle(float cycles)
    {
        // Starts at the peak of 1, reaches -1 at half a cycle and climbs back, so callers need an
        // attack to begin from silence.
        float p = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    private static float Saw(float cycles) => 2f * (cycles - MathF.Floor(cycles)) - 1f;
}
