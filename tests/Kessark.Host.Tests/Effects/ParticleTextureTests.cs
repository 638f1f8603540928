/*
 * Reads the alpha of the particle images: two opposite corners must be nearly clear, so that the
 * image's square outline does not show, and at least one pixel must be almost opaque, which a
 * blank image would fail.
 */
using Kessark.Host.Effects;
using Kessark.Host.Rendering;

namespace Kessark.Host.Tests.Effects;

public class ParticleTextureTests
{
    public static TheoryData<Texture> Textures() => new()
    {
        ParticleTextures.SoftDot, ParticleTextures.Glow, ParticleTextures.Spark,
        ParticleTextures.Shard, ParticleTextures.Square, ParticleTextures.Bubble,
    };

    [Theory]
    [MemberData(nameof(Textures))]
    public void Particle_images_are_see_through_at_the_corners_and_drawn_inside(Texture texture)
    {
        Assert.True(texture.GetPixel(0, 0).A < 0.05f);
        Assert.True(texture.GetPixel(texture.Width - 1, texture.Height - 1).A < 0.05f);
        float most = 0f;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                most = MathF.Max(most, texture.GetPixel(x, y).A);
        Assert.True(most > 0.9f);
    }
}
