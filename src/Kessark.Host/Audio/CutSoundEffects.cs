namespace Kessark.Host.Audio;

/// <summary>
/// The sound of a cut, one per element of the sword: each is the blade's short swish over a thud,
/// with the element's own colour on top (a crackle, a ring of ice, a crunch, a bubble, a zap).
/// </summary>
internal static class CutSoundEffects
{
    private const float Tau = MathF.Tau;
    private const float Rate = SynthTrack.Rate;

    /// <summary>Fire: a rushing hiss with crackling sparks.</summary>
    public static float[] Fire()
    {
        var noise = new Random(31);
        SynthTrack track = Swish(0.42f, 900f, noise);
        var hiss = new OnePole(3200f);
        for (int i = 0; i < track.Length; i++)
        {
            float t = i / Rate;
            float roar = hiss.Next(noise.NextSingle() * 2f - 1f) * MathF.Exp(-t / 0.16f) * 0.7f;
            float crackle = noise.NextSingle() < 0.004f ? (noise.NextSingle() * 2f - 1f) * 1.6f * MathF.Exp(-t / 0.25f) : 0f;
            track.Add(i, (roar + crackle) * Fade(i, track.Length));
        }
        return Finished(track, 0.8f);
    }

    /// <summary>Frost: a glassy crack and two bright, fast-dying bells.</summary>
    public static float[] Frost()
    {
        var noise = new Random(37);
        SynthTrack track = Swish(0.5f, 1400f, noise);
        Instruments.Bell(track, 0.01, 2350f, 0.4f, 0.45f);
        Instruments.Bell(track, 0.05, 3130f, 0.35f, 0.3f);
        for (int i = 0; i < Instruments.Samples(0.03f); i++)
            track.Add(i, (noise.NextSingle() * 2f - 1f) * MathF.Exp(-i / Rate / 0.006f) * 0.9f);
        return Finished(track, 0.8f);
    }

    /// <summary>Stone: a deep thud with a gravelly crunch.</summary>
    public static float[] Stone()
    {
        var noise = new Random(41);
        SynthTrack track = Swish(0.4f, 500f, noise);
        var gravel = new OnePole(900f);
        double phase = 0;
        for (int i = 0; i < track.Length; i++)
        {
            float t = i / Rate;
            phase += (38f + 60f * MathF.Exp(-t / 0.02f)) / Rate;
            float body = MathF.Sin(Tau * (float)(phase - Math.Floor(phase))) * MathF.Exp(-t / 0.14f);
            float grain = noise.NextSingle() < 0.08f ? noise.NextSingle() * 2f - 1f : 0f;
            float crunch = gravel.Next(grain * 6f) * MathF.Exp(-t / 0.09f);
            track.Add(i, MathF.Tanh(1.8f * (body + crunch)) * Fade(i, track.Length));
        }
        return Finished(track, 0.85f);
    }

    /// <summary>Poison: a wet blorp whose pitch wobbles down, then two small bubbles.</summary>
    public static float[] Poison()
    {
        var noise = new Random(43);
        SynthTrack track = Swish(0.5f, 700f, noise);
        Bubble(track, 0f, 420f, 0.22f, 0.9f);
        Bubble(track, 0.16f, 640f, 0.1f, 0.45f);
        Bubble(track, 0.26f, 520f, 0.1f, 0.35f);
        return Finished(track, 0.8f);
    }

    /// <summary>Electric: a buzzing zap that falls in pitch, broken by crackles.</summary>
    public static float[] Electric()
    {
        var noise = new Random(47);
        SynthTrack track = Swish(0.4f, 1800f, noise);
        double phase = 0;
        for (int i = 0; i < track.Length; i++)
        {
            float t = i / Rate;
            phase += (180f + 900f * MathF.Exp(-t / 0.05f)) / Rate;
            float saw = 2f * (float)(phase - Math.Floor(phase)) - 1f;
            float gate = noise.NextSingle() < 0.92f ? 1f : 0f;
            track.Add(i, saw * gate * MathF.Exp(-t / 0.12f) * 0.55f * Fade(i, track.Length));
        }
        return Finished(track, 0.75f);
    }

    /// <summary>The blade through the air: filtered noise swelling and dying in a tenth of a second.</summary>
    private static SynthTrack Swish(float seconds, float brightness, Random noise)
    {
        var track = new SynthTrack(seconds, wraps: false);
        var air = new OnePole(brightness);
        for (int i = 0; i < Instruments.Samples(0.12f); i++)
        {
            float t = i / Rate;
            float swell = MathF.Min(1f, t / 0.015f) * MathF.Exp(-t / 0.04f);
            track.Add(i, air.Next(noise.NextSingle() * 2f - 1f) * swell * 0.6f);
        }
        return track;
    }

    private static void Bubble(SynthTrack track, float start, float frequency, float seconds, float velocity)
    {
        int offset = SynthTrack.ToSamples(start);
        double phase = 0;
        for (int i = 0; i < Instruments.Samples(seconds) && offset + i < track.Length; i++)
        {
            float t = i / Rate;
            float pitch = frequency * (1f - 0.5f * t / seconds) * (1f + 0.08f * MathF.Sin(Tau * 28f * t));
            phase += pitch / Rate;
            float envelope = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / (seconds * 0.4f));
            track.Add(offset + i, MathF.Sin(Tau * (float)(phase - Math.Floor(phase))) * envelope * velocity);
        }
    }

    private static float Fade(int index, int total) => Instruments.EndFade(index, total);

    /// <summary>A two-millisecond fade at each end, so the clip starts and stops in silence, then the level.</summary>
    private static float[] Finished(SynthTrack track, float peak)
    {
        float[] samples = track.Samples;
        int ramp = Instruments.Samples(0.002f);
        for (int i = 0; i < ramp && i < samples.Length; i++)
        {
            float k = i / (float)ramp;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
        return track.Normalized(peak);
    }
}
