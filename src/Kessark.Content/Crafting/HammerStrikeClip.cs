using Kessark.Host.Audio;

namespace Kessark.Content.Crafting;

/// <summary>A hammer striking the anvil, synthesised: a sharp click, a short thud and a bright metal ring.</summary>
internal static class HammerStrikeClip
{
    private const float Seconds = 0.9f;

    /// <summary>Inharmonic partials of a struck steel block, with their loudness and decay times.</summary>
    private static readonly (float Hz, float Level, float Decay)[] Partials =
    [
        (1130f, 0.55f, 0.32f), (2790f, 0.35f, 0.2f), (4210f, 0.25f, 0.12f), (5980f, 0.15f, 0.07f), (7450f, 0.08f, 0.05f),
    ];

    public static AudioClip Create()
    {
        int length = (int)(Seconds * AudioClip.SampleRate);
        var samples = new float[length];
        float peak = 0f;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)AudioClip.SampleRate;
            float ring = 0f;
            foreach (var (hz, level, decay) in Partials)
                ring += level * MathF.Sin(MathF.Tau * hz * t) * MathF.Exp(-t / decay);
            float thud = 0.6f * MathF.Sin(MathF.Tau * (90f + 140f * MathF.Exp(-t / 0.02f)) * t) * MathF.Exp(-t / 0.06f);
            float click = Noise(i) * MathF.Exp(-t / 0.004f);
            float fadeIn = MathF.Min(1f, t / 0.0007f);
            float fadeOut = MathF.Min(1f, (length - i) / (0.02f * AudioClip.SampleRate));
            samples[i] = (ring + thud + 0.7f * click) * fadeIn * fadeOut;
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        for (int i = 0; i < length; i++)
            samples[i] *= 0.6f / peak;
        return new AudioClip("hammer-strike", samples);
    }

    /// <summary>White noise from a hash of the sample index, so the clip is the same on every start.</summary>
    private static float Noise(int index)
    {
        uint x = (uint)index * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}
