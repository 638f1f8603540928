/*
 * Checks the draw list that the canvas system builds from the scene: the order of its commands and
 * their colour, clip, texture and vertices. The constructor makes a new engine and root canvas for
 * each test. A test first builds its elements and then calls Build, which runs one frame and
 * returns the list. The allocation test instead repeats DrawFrame, so that only the drawing steps
 * are measured and not the whole engine frame.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;
using Kessark.Host.UI.Drawing;

namespace Kessark.Host.Tests.UI;

public class DrawListTests
{
    private readonly Engine _engine;
    private readonly Canvas _canvas;

    public DrawListTests()
    {
        _engine = TestEngine.Create();
        _canvas = UiBuilder.Canvas();
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_their_elements_in_hierarchy_order()
    {
        Canvas top = UiBuilder.Canvas("Top", sortingOrder: 3);
        UiBuilder.Image("Over", top.Transform, Vector2.Zero, new Vector2(10, 10));
        Image parent = UiBuilder.Image("Parent", _canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        UiBuilder.Image("Child", parent.Transform, Vector2.Zero, new Vector2(10, 10));
        UiBuilder.Image("Sibling", _canvas.Transform, Vector2.Zero, new Vector2(10, 10));

        UiDrawList list = Build();

        // Within a canvas the walk goes depth first, so Child comes before Sibling; Over is last
        // because its canvas has the higher sorting order.
        Assert.Equal(["Parent", "Child", "Sibling", "Over"], Enumerable.Range(0, list.Count).Select(i => list[i].Graphic.Name));
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        RectTransform outer = UiBuilder.Fill("Outer", _canvas.Transform);
        outer.With<CanvasGroup>().Alpha = 0.5f;
        RectTransform inner = UiBuilder.Fill("Inner", outer);
        inner.With<CanvasGroup>().Alpha = 0.5f;
        Image faded = UiBuilder.Image("Faded", inner, Vector2.Zero, new Vector2(10, 10));
        faded.Color = new Color(1, 1, 1, 0.8f);
        RectTransform free = UiBuilder.Fill("Free", inner);
        var freeGroup = free.With<CanvasGroup>();
        freeGroup.Alpha = 0.9f;
        freeGroup.IgnoreParentGroups = true;
        UiBuilder.Image("Unfaded", free, Vector2.Zero, new Vector2(10, 10));

        UiDrawList list = Build();

        // Both groups and the image's own alpha multiply: 0.5 x 0.5 x 0.8 = 0.2. Ignoring the
        // parent groups drops the 0.25, which leaves 0.9 x 1 for the second image.
        Assert.Equal(0.2f, list[0].Color.A, 4);
        Assert.Equal(0.9f, list[1].Color.A, 4);
    }

    [Fact]
    public void Elements_below_a_mask_carry_its_screen_clip_and_invisible_ones_are_skipped()
    {
        RectTransform view = UiBuilder.Rect("View", _canvas.Transform, new Vector2(100, 100), new Vector2(200, 200));
        view.With<RectMask>();
        RectTransform inner = UiBuilder.Rect("Inner", view, new Vector2(50, 50), new Vector2(300, 50));
        inner.With<RectMask>();
        UiBuilder.Image("Clipped", inner, Vector2.Zero, new Vector2(10, 10));
        UiBuilder.Image("Hidden", _canvas.Transform, Vector2.Zero, new Vector2(10, 10)).SceneObject
            .AddComponent<CanvasGroup>().Alpha = 0f;

        UiDrawList list = Build();

        Assert.Equal(1, list.Count);
        Assert.True(list[0].IsClipped);
        // Nested masks intersect. View spans 100 to 300 and Inner starts at 100 + 50 = 150 and
        // would reach 450, so the clip is cut at 300 and is 150 wide; its height of 50 fits
        // entirely.
        RectTransformTests.AssertRect(new Rect(150, 150, 150, 50), list[0].Clip);
    }

    [Fact]
    public void A_mask_that_hides_its_graphic_still_clips_its_children()
    {
        Image mask = UiBuilder.Image("Mask", _canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        mask.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        UiBuilder.Image("Content", mask.Transform, Vector2.Zero, new Vector2(10, 10));

        UiDrawList list = Build();

        Assert.Equal("Content", list[0].Graphic.Name);
        // A single command shows that the mask's own image left the list while its child stayed in
        // it.
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void A_raw_image_shows_its_render_texture_over_its_uv_rectangle()
    {
        RawImage raw = UiBuilder.Rect("Preview", _canvas.Transform, Vector2.Zero, new Vector2(100, 100)).With<RawImage>();
        var target = new RenderTexture(64, 64);
        // Set along with the render texture to show which one wins: the command carries the render
        // texture and a null Texture.
        raw.Texture = new Texture("Ignored", 4, 4);
        raw.RenderTexture = target;
        raw.UvRect = new Rect(0.25f, 0f, 0.5f, 1f);

        UiDrawList list = Build();
        ReadOnlySpan<UiVertex> vertices = list.GetVertices(list[0]);

        Assert.Same(target, list[0].RenderTexture);
        Assert.Null(list[0].Texture);
        // Vertices 0 and 2 are opposite corners, so between them they show the whole UV rectangle:
        // u runs from 0.25 to 0.25 + 0.5 = 0.75 and v spans 0 to 1.
        Assert.Equal(new Vector2(0.25f, 1f), vertices[0].Uv);
        Assert.Equal(new Vector2(0.75f, 0f), vertices[2].Uv);
    }

    [Fact]
    public void A_desaturating_material_reaches_the_draw_command()
    {
        Image image = UiBuilder.Image("Grey", _canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        var material = new Material("Grey", Color.White);
        // The value travels from a material property into a field of the command, so a backend can
        // read it without looking at the material.
        material.SetFloat(Graphic.DesaturateProperty, 1f);
        image.Material = material;

        Assert.Equal(1f, Build()[0].Desaturation);
    }

    [Fact]
    public void A_steady_frame_builds_its_draw_list_without_allocating()
    {
        for (int i = 0; i < 50; i++)
        {
            Image image = UiBuilder.Image($"Image {i}", _canvas.Transform, new Vector2(i, i), new Vector2(40, 40));
            // Cycles through the image types with values 0 to 2, so the measurement covers more
            // than one way of building vertices.
            image.Type = (ImageType)(i % 3);
            image.FillAmount = 0.6f;
            var text = UiBuilder.Rect($"Text {i}", image.Transform, Vector2.Zero, new Vector2(200, 50)).With<Text>();
            text.Value = "Hello there, player";
        }
        CanvasSystem system = _engine.Module<CanvasSystem>();
        _engine.Frames(1);
        // The first passes may grow buffers and compute layouts, which allocates; they run before
        // the counter is read so that only the steady state is measured.
        for (int warmUp = 0; warmUp < 3; warmUp++)
            DrawFrame(system);

        // Counts bytes allocated by this thread alone, so tests running in parallel on other
        // threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            DrawFrame(system);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>What a backend does each frame: place the canvases, build the list, read the text layouts.</summary>
    private static void DrawFrame(CanvasSystem system)
    {
        system.UpdateCanvases();
        UiDrawList list = system.BuildDrawList();
        for (int c = 0; c < list.Count; c++)
        {
            if (list[c].Graphic is Text text)
                _ = text.Layout.LineCount;
        }
    }

    /// <summary>
    /// Call it only after the scene is set up: the frame it runs brings the canvases up to date
    /// before the list is taken.
    /// </summary>
    private UiDrawList Build()
    {
        _engine.Frames(1);
        return _engine.Module<CanvasSystem>().BuildDrawList();
    }
}
