/*
 * Checks the triangles that an image produces for its fill, slicing, aspect and sprite settings.
 * The constructor places a single image on a canvas; each test changes its properties and then
 * calls a helper that runs a frame, builds the draw list and returns the vertices of its first
 * entry. The mesh is a plain triangle list, six vertices for a rectangle, and further helpers
 * reduce it to a bounding box or an area. Settings must therefore be made before the vertices are
 * fetched.
 */
using System.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;
using Kessark.Host.UI.Drawing;

namespace Kessark.Host.Tests.UI;

public class ImageMeshTests
{
    private readonly Engine _engine;
    private readonly Image _image;

    /// <summary>A 200 x 100 image with its lower-left corner at the screen origin.</summary>
    public ImageMeshTests()
    {
        _engine = TestEngine.Create();
        Canvas canvas = UiBuilder.Canvas();
        _image = UiBuilder.Image("Image", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. A quarter of
    /// the width of 200 is 50, so the bar spans 0 to 50 from origin 0 and 150 to 200 from origin 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150f, 0f, 200f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 50f, 200f, 100f)]
    public void A_bar_fill_covers_its_share_from_its_origin(FillMethod method, int origin, float amount, float minX, float minY, float maxX, float maxY)
    {
        _image.Type = ImageType.Filled;
        _image.FillMethod = method;
        _image.FillOrigin = origin;
        _image.FillAmount = amount;

        ReadOnlySpan<UiVertex> vertices = Vertices();

        Assert.Equal(6, vertices.Length);
        RectTransformTests.AssertRect(new Rect(minX, minY, maxX - minX, maxY - minY), Bounds(vertices));
    }

    /// <summary>
    /// The fan needs one triangle, plus one for each corner of the square that the sweep passes.
    /// Corners lie at 45, 135, 225 and 315 degrees from the start: 0.3 is 108 degrees and passes
    /// one, giving 2; 0.5 passes two, giving 3; 0.99 passes all four, giving 5. An amount of 0.125
    /// only reaches the first corner and stays at 1. A full image falls back to the plain rectangle
    /// of 2 triangles, and zero draws nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 1)]
    [InlineData(0.125f, 1)]
    [InlineData(0.3f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(0.99f, 5)]
    [InlineData(1f, 2)]
    public void A_radial_fill_is_a_fan_whose_area_is_its_share_of_the_rectangle(float amount, int triangles)
    {
        _image.Type = ImageType.Filled;
        _image.FillMethod = FillMethod.Radial360;
        _image.FillAmount = amount;
        // Made square so that the corners fall on multiples of an eighth of the turn, on which the
        // expected counts and areas rely.
        _image.RectTransform.SizeDelta = new Vector2(100, 100);

        ReadOnlySpan<UiVertex> vertices = Vertices();

        Assert.Equal(triangles * 3, vertices.Length);
        // area of a pie slice of a square, swept from the bottom: the fraction of the angle times the area only at multiples of 1/8
        if (amount is 0.125f or 0.5f or 1f)
            Assert.Equal(amount * 100 * 100, Area(vertices), 1);
    }

    [Fact]
    public void A_radial_fill_starts_at_its_origin_and_turns_clockwise_or_not()
    {
        _image.Type = ImageType.Filled;
        _image.FillMethod = FillMethod.Radial360;
        _image.RectTransform.SizeDelta = new Vector2(100, 100);
        _image.FillAmount = 0.25f;
        // Origin 2 is the top middle. A quarter turn from there covers the upper right quarter
        // when clockwise and the upper left quarter otherwise.
        _image.FillOrigin = 2;

        _image.FillClockwise = true;
        Rect clockwise = Bounds(Vertices());
        _image.FillClockwise = false;
        Rect counter = Bounds(Vertices());

        RectTransformTests.AssertRect(new Rect(50, 50, 50, 50), clockwise);
        RectTransformTests.AssertRect(new Rect(0, 50, 50, 50), counter);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_its_middle()
    {
        var texture = new Texture("Panel", 64, 64);
        _image.Sprite = new Sprite("Panel", texture, 0, 0, 64, 64, SpriteBorder.Uniform(16));
        _image.Type = ImageType.Sliced;

        ReadOnlySpan<UiVertex> vertices = Vertices();

        // Nine patches of two triangles each.
        Assert.Equal(9 * 6, vertices.Length);
        // Sorted sets drop the repeated coordinates of neighbouring patches and leave just the
        // cutting lines. The borders of 16 keep their size on screen, at 16 and 200 - 16 = 184,
        // while in the texture they lie at 16 / 64 = 0.25 and 0.75.
        var xs = new SortedSet<float>();
        var us = new SortedSet<float>();
        foreach (UiVertex v in vertices)
        {
            xs.Add(v.Position.X);
            us.Add(v.Uv.X);
        }
        Assert.Equal([0f, 16f, 184f, 200f], xs);
        Assert.Equal([0f, 0.25f, 0.75f, 1f], us);
    }

    [Fact]
    public void Borders_shrink_evenly_in_a_rectangle_smaller_than_them()
    {
        var texture = new Texture("Panel", 64, 64);
        _image.Sprite = new Sprite("Panel", texture, 0, 0, 64, 64, SpriteBorder.Uniform(16));
        _image.Type = ImageType.Sliced;
        // A multiplier of 0.25 enlarges each border from 16 to 64 units. Two of them need 128,
        // more than the height of 100, so both shrink to 50 and the middle row vanishes, leaving
        // three distinct heights.
        _image.PixelsPerUnitMultiplier = 0.25f;

        var ys = new SortedSet<float>();
        foreach (UiVertex v in Vertices())
            ys.Add(v.Position.Y);

        Assert.Equal([0f, 50f, 100f], ys);
    }

    [Fact]
    public void Preserving_the_aspect_fits_the_sprite_by_the_pivot()
    {
        var texture = new Texture("Icon", 32, 32);
        _image.Sprite = new Sprite("Icon", texture);
        _image.PreserveAspect = true;
        _image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Keeps the rectangle at 0 to 200 by 0 to 100 after the pivot moves to its centre. The
        // square sprite then fits as 100 by 100 around that pivot, from 50 to 150 across.
        _image.RectTransform.AnchoredPosition = new Vector2(100, 50);

        RectTransformTests.AssertRect(new Rect(50, 0, 100, 100), Bounds(Vertices()));
    }

    [Fact]
    public void Sprite_regions_map_to_texture_coordinates_counted_from_the_top_row()
    {
        var atlas = new Texture("Atlas", 100, 100);
        // The region starts 10 pixels from the left and 20 from the top and measures 30 by 40. Its
        // top edge is thus at 0.2 and its bottom edge at (20 + 40) / 100 = 0.6, so the lower
        // vertex has the larger coordinate.
        _image.Sprite = new Sprite("Part", atlas, 10, 20, 30, 40, default);

        ReadOnlySpan<UiVertex> vertices = Vertices();

        UiVertex bottomLeft = vertices[0];
        Assert.Equal(new Vector2(0.1f, 0.6f), bottomLeft.Uv);
        // The third vertex is the upper right corner, opposite the first one.
        Assert.Equal(new Vector2(0.4f, 0.2f), vertices[2].Uv);
    }

    /// <summary>
    /// An empty draw list gives an empty span, which is what the zero fill expects. Only the first
    /// entry is read, which is enough while the scene holds one image.
    /// </summary>
    private ReadOnlySpan<UiVertex> Vertices()
    {
        _engine.Frames(1);
        UiDrawList list = _engine.Module<CanvasSystem>().BuildDrawList();
        return list.Count == 0 ? ReadOnlySpan<UiVertex>.Empty : list.GetVertices(list[0]);
    }

    /// <summary>
    /// Needs at least one vertex: for an empty span the minimum and maximum keep their extreme
    /// starting values.
    /// </summary>
    private static Rect Bounds(ReadOnlySpan<UiVertex> vertices)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (UiVertex v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Adds half the absolute cross product of two edges for each group of three vertices. The
    /// absolute value makes the winding irrelevant, but overlapping triangles would count twice.
    /// </summary>
    private static float Area(ReadOnlySpan<UiVertex> vertices)
    {
        float area = 0f;
        for (int i = 0; i < vertices.Length; i += 3)
        {
            Vector2 a = vertices[i].Position, b = vertices[i + 1].Position, c = vertices[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }
}
