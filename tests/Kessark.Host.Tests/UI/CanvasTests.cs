/*
 * Checks canvas scaling, layout on resize, layering and the safe area against a headless backend
 * whose pixel size the tests choose. A canvas measures itself in units, pixels divided by its
 * scale factor, while screen bounds are in pixels with y counted upward from the bottom. Layering
 * is read from the engine's CanvasSystem after a frame, whereas scaler results are read without
 * running another one.
 */
using System.Numerics;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// Constant mode takes the factor as given. Screen mode compares with 1080 x 1920, where match
    /// 0 follows width and 1 follows height. In between the ratios blend geometrically: 2160 x 960
    /// gives 2 and 0.5, and the square root of their product is 1, where a plain average would give
    /// 1.25.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 1080, 1920, 1f, 0f, 1f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 1440, 2560, 1.5f, 0f, 1.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 540, 960, 1f, 0f, 0.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 960, 1f, 1f, 0.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 960, 1f, 0f, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 2160, 960, 1f, 0.5f, 1f)]
    public void The_scaler_sets_the_pixels_per_canvas_unit(CanvasScaleMode mode, int width, int height, float factor, float match, float expected)
    {
        Engine engine = TestEngine.Create(new HeadlessBackend(width, height));
        engine.Frames(1);
        Canvas canvas = UiBuilder.Canvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();

        scaler.ScaleMode = mode;
        scaler.ScaleFactor = factor;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, canvas.RectTransform.Size.X, 2);
        Assert.Equal(height / expected, canvas.RectTransform.Size.Y, 2);
        // Dividing by the scale for the size and multiplying back for the bounds must cover the
        // full screen in pixels.
        RectTransformTests.AssertRect(new Rect(0, 0, width, height), canvas.RectTransform.GetScreenBounds());
    }

    /// <summary>
    /// The smaller of the two ratios wins. For 1920 x 1080 they are about 1.778 and 0.5625, so the
    /// canvas is about 3413 x 1920 units.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 2400, 1f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(2560, 1080, 0.5625f)]
    public void Fitting_inside_keeps_the_whole_reference_resolution_on_the_screen(int width, int height, float expected)
    {
        Engine engine = TestEngine.Create(new HeadlessBackend(width, height));
        engine.Frames(1);
        Canvas canvas = UiBuilder.Canvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();

        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        // Has no influence under FitInside: blending at 0.5 would give 1 for 1920 x 1080 and leave
        // only 1080 units of height.
        scaler.MatchWidthOrHeight = 0.5f;
        scaler.ScreenMatch = CanvasScreenMatch.FitInside;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.True(canvas.RectTransform.Size.X >= 1080f - 0.01f && canvas.RectTransform.Size.Y >= 1920f - 0.01f);
    }

    [Fact]
    public void A_root_canvas_follows_the_screen_when_the_window_resizes()
    {
        var backend = new HeadlessBackend(1080, 1920);
        Engine engine = TestEngine.Create(backend);
        Canvas canvas = UiBuilder.Canvas();
        RectTransform topBar = UiBuilder.Fill("Top bar", canvas.Transform);
        // Anchored along the whole top edge with its pivot there: the width stretches with the
        // canvas and the height stays 200.
        topBar.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 200));
        // Lays the bar out at the first size, so the later check depends on the resize being
        // picked up.
        engine.Frames(1);

        backend.Width = 540;
        backend.Height = 960;
        engine.Frames(1);

        // With no scaler a unit is a pixel, so the bar's lower edge is at 960 - 200 = 760.
        RectTransformTests.AssertRect(new Rect(0, 760, 540, 200), topBar.GetScreenBounds());
    }

    [Fact]
    public void Canvases_are_layered_by_sorting_order_and_nested_ones_only_when_they_override_sorting()
    {
        Engine engine = TestEngine.Create();
        Canvas high = UiBuilder.Canvas("High", sortingOrder: 5);
        Canvas low = UiBuilder.Canvas("Low", sortingOrder: -1);
        Canvas inline = UiBuilder.Canvas("Inline", sortingOrder: 100, parent: low.Transform);
        Canvas popup = UiBuilder.Canvas("Popup", sortingOrder: 3, parent: high.Transform);
        popup.OverrideSorting = true;
        engine.Frames(1);

        CanvasSystem system = engine.Module<CanvasSystem>();
        string[] layers = Enumerable.Range(0, system.LayerCount).Select(i => system.GetLayer(i).Name).ToArray();

        // Ascending order: -1, 3, 5. Popup is placed by its own 3 although its parent has 5, and
        // Inline's 100 is ignored because it does not override sorting.
        Assert.Equal(["Low", "Popup", "High"], layers);
        Assert.False(inline.IsSortingRoot);
    }

    [Fact]
    public void A_disabled_canvas_hides_the_canvases_nested_in_it()
    {
        Engine engine = TestEngine.Create();
        Canvas dialog = UiBuilder.Canvas("Dialog", sortingOrder: 2);
        Canvas popup = UiBuilder.Canvas("Popup", sortingOrder: 3, parent: dialog.Transform);
        // Gives the popup a layer of its own, so the zero layers below show that the disabled
        // parent hides that one too.
        popup.OverrideSorting = true;

        dialog.Enabled = false;
        engine.Frames(1);

        Assert.Equal(0, engine.Module<CanvasSystem>().LayerCount);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void The_safe_area_is_the_input_state_s_and_converts_to_anchors()
    {
        Engine engine = TestEngine.Create(new HeadlessBackend(1000, 2000));
        engine.Frames(1);
        engine.Input.SetScreen(1000, 2000, new Kessark.Host.Input.ScreenRect(0, 100, 1000, 1800));

        ScreenArea.SafeAreaAnchors(out Vector2 min, out Vector2 max);

        Assert.Equal(new Rect(0, 100, 1000, 1800), ScreenArea.SafeArea);
        // Anchors are fractions of the screen: 100 / 2000 = 0.05 at the bottom and (100 + 1800) /
        // 2000 = 0.95 at the top.
        Assert.Equal(new Vector2(0, 0.05f), min);
        Assert.Equal(new Vector2(1, 0.95f), max);
    }
}
