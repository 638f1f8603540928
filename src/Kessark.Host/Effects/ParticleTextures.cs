using Kessark.Host.Rendering;

namespace Kessark.Host.Effects;

/// <summary>
/// White images with soft edges for particles, drawn once in code and tinted by each particle's
/// colour: dots, glows, spark streaks, shards, confetti squares and bubbles.
/// </summary>
public static class ParticleTextures
{
    private static readonly Lazy<Texture> SoftDotTexture = new(() => Draw("particle-soft-dot", 64, 64, SoftDotAlpha));
    private static readonly Lazy<Texture> GlowTexture = new(() => Draw("particle-glow", 64, 64, GlowAlpha));
    private static readonly Lazy<Texture> SparkTexture = new(() => Draw("particle-spark", 64, 32, SparkAlpha));
    private static readonly Lazy<Texture> ShardTexture = new(() => Draw("particle-shard", 32, 32, ShardAlpha));
    private static readonly Lazy<Texture> SquareTexture = new(() => Draw("particle-square", 16, 16, SquareAlpha));
    private static readonly Lazy<Texture> BubbleTexture = new(() => Draw("particle-bubble", 64, 64, BubbleAlpha));

    /// <summary>A round dot fading smoothly to its edge.</summary>
    public static Texture SoftDot => SoftDotTexture.Value;

    /// <summary>A bright core in a wide halo.</summary>
    public static Texture Glow => GlowTexture.Value;

    /// <summary>A streak with a hot centre, for particles stretched along their motion.</summary>
    public static Texture Spark => SparkTexture.Value;

    /// <summary>A faceted diamond, lighter on one side.</summary>
    public static Texture Shard => ShardTexture.Value;

    /// <summary>A solid square with slightly rounded corners.</summary>
    public static Texture Square => SquareTexture.Value;

    /// <summary>A thin ring with a highlight.</summary>
    public static Texture Bubble => BubbleTexture.Value;

    /// <summary>Fills an image from an opacity function of (x, y) in -1..1, y up.</summary>
    private static Texture Draw(string name, int width, int height, Func<float, float, (float Alpha, float Light)> shape)
    {
        var texture = new Texture(name, width, height);
        byte[] pixels = texture.Pixels;
        for (int row = 0; row < height; row++)
        {
            float y = 1f - (row + 0.5f) / height * 2f;
            for (int column = 0; column < width; column++)
            {
                float x = (column + 0.5f) / width * 2f - 1f;
                (float alpha, float light) = shape(x, y);
                int i = (row * width + column) * 4;
                byte value = ToByte(light);
                pixels[i] = value;
                pixels[i + 1] = value;
                pixels[i + 2] = value;
                pixels[i + 3] = ToByte(alpha);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static (float, float) SoftDotAlpha(float x, float y)
    {
        float r2 = x * x + y * y;
        float falloff = MathF.Max(0f, 1f - r2);
        return (falloff * falloff, 1f);
    }

    private static (float, float) GlowAlpha(float x, float y)
    {
        float r2 = x * x + y * y;
        float halo = MathF.Exp(-r2 * 5f) * MathF.Max(0f, 1f - r2);
        float core = MathF.Exp(-r2 * 40f);
        return (MathF.Min(1f, halo * 0.8f + core), 1f);
    }

    private static (float, float) SparkAlpha(float x, float y)
    {
        float along = MathF.Max(0f, 1f - x * x);
        float across = MathF.Exp(-y * y * 9f);
        return (along * along * across, 1f);
    }

    private static (float, float) ShardAlpha(float x, float y)
    {
        float diamond = MathF.Abs(x) * 1.4f + MathF.Abs(y);
        float edge = Smooth(1f, 0.85f, diamond);
        float light = x + y > 0f ? 1f : 0.72f;
        return (edge, light);
    }

    private static (float, float) SquareAlpha(float x, float y)
    {
        float corner = MathF.Max(MathF.Abs(x), MathF.Abs(y)) + 0.15f * MathF.Min(MathF.Abs(x), MathF.Abs(y));
        return (Smooth(1f, 0.82f, corner), 1f);
    }

    private static (float, float) BubbleAlpha(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float ring = MathF.Exp(-MathF.Pow((r - 0.82f) / 0.09f, 2f));
        float fill = r < 0.82f ? 0.18f : 0f;
        float dx = x + 0.35f;
        float dy = y - 0.35f;
        float highlight = MathF.Exp(-(dx * dx + dy * dy) * 60f);
        return (MathF.Min(1f, ring + fill + highlight), 1f);
    }

    /// <summary>1 below <paramref name="inner"/>, 0 from <paramref name="outer"/> on, smooth between.</summary>
    private static float Smooth(float outer, float inner, float value)
    {
        float t = Math.Clamp((outer - value) / (outer - inner), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
