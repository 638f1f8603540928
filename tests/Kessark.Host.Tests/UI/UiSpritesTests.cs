/*
 * Checks the generated interface sprites by sampling their pixels. One sprite set is created for
 * the whole class and the tests just read from it. A theory applies the same shape test to the
 * named sprites, and the other tests look at features particular to the gradient, panel, button,
 * coin and settings icon. Row 0 is the top of a texture.
 */
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.UI.Sprites;

namespace Kessark.Host.Tests.UI;

public class UiSpritesTests
{
    private static readonly UiSpriteSet Sprites = UiSprites.Create();

    /// <summary>
    /// A new sprite with a shape belongs in this list to be covered. VerticalGradient is left out
    /// because it has no clear margin and has its own test.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        UiSprites.Panel, UiSprites.PanelOutline, UiSprites.Button, UiSprites.Pill, UiSprites.Circle, UiSprites.Ring,
        UiSprites.Glow, UiSprites.JoystickBase, UiSprites.JoystickKnob, UiSprites.Hand,
        UiSprites.Settings, UiSprites.SoundOn, UiSprites.SoundOff, UiSprites.VibrationOn, UiSprites.VibrationOff,
        UiSprites.Star, UiSprites.Coin, UiSprites.Lock, UiSprites.Check, UiSprites.Close, UiSprites.Play,
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sprite_has_a_shape_with_soft_edges_inside_a_clear_margin(string name)
    {
        Texture texture = Sprites[name].Texture;
        int opaque = 0, partial = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                float alpha = texture.GetPixel(x, y).A;
                // Pixels at or below 0.01 count as clear and those above 0.99 as solid; the ones
                // between form the soft edge.
                if (alpha > 0.99f)
                    opaque++;
                else if (alpha > 0.01f)
                    partial++;
            }
        }

        // More than a twentieth of the area must be covered, which for a 128 x 128 texture means
        // over 819 pixels.
        Assert.True(opaque + partial > texture.Width * texture.Height / 20, $"{name} is nearly empty");
        Assert.True(partial > 0, $"{name} has hard edges");
        // The corner stands for the margin and must be exactly clear, not merely faint.
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
    }

    [Fact]
    public void The_gradient_is_opaque_and_lighter_at_the_top()
    {
        Texture texture = Sprites[UiSprites.VerticalGradient].Texture;

        Color top = texture.GetPixel(4, 0), bottom = texture.GetPixel(4, texture.Height - 1);

        Assert.True(top.R > bottom.R + 0.3f);
        Assert.Equal(1f, bottom.A);
    }

    [Fact]
    public void Panels_are_nine_sliced_outside_their_rounded_corners()
    {
        Sprite panel = Sprites[UiSprites.Panel];
        Texture texture = panel.Texture;

        // A border narrower than the corner radius would put part of the curve into the stretched
        // strips and distort it.
        Assert.True(panel.Border.Left >= UiSprites.CornerRadius);
        Assert.Equal(Color.White, texture.GetPixel(64, 64));
        // Just past the left border the top edge is already solid in its second row, while (4, 4)
        // falls outside the rounded corner and is almost clear.
        Assert.Equal(1f, texture.GetPixel(panel.Border.Left, 1).A, 2);
        Assert.True(texture.GetPixel(4, 4).A < 0.05f);
    }

    [Fact]
    public void The_button_face_sits_on_a_darker_lip()
    {
        Texture texture = Sprites[UiSprites.Button].Texture;

        Color face = texture.GetPixel(64, 40);
        // Four rows up from the bottom edge. The lip must be darker through its colour, not
        // through transparency, hence the alpha check.
        Color lip = texture.GetPixel(64, texture.Height - 4);

        Assert.Equal(Color.White, face);
        Assert.True(lip.R < 0.8f && lip.A > 0.99f);
    }

    [Fact]
    public void The_coin_is_golden_and_the_icons_are_white_to_be_tinted()
    {
        // The coin carries its own colour, with strong red and little blue. The settings icon must
        // be pure white, since tinting by multiplication leaves the tint unchanged on white.
        Color coin = Sprites[UiSprites.Coin].Texture.GetPixel(64, 100);
        Color gear = Sprites[UiSprites.Settings].Texture.GetPixel(64, 100);

        Assert.True(coin.R > 0.9f && coin.B < 0.3f);
        Assert.Equal(Color.White, gear);
    }

    [Fact]
    public void Unknown_names_are_reported_by_name()
    {
        // Get throws instead of returning null, and the message must contain the requested name so
        // that a typo can be found.
        var error = Assert.Throws<KeyNotFoundException>(() => Sprites.Get("Rainbow"));

        Assert.Contains("Rainbow", error.Message);
    }
}
