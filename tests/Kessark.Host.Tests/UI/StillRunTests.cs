/*
 * Checks how consecutive draw commands that did not change since the last frame are grouped into
 * still runs. The scene is a panel, Back, with an icon, a bar and a label on it, drawn in that
 * order. Frame() advances the engine, rebuilds the draw list, hands it to the run tracker and
 * returns the runs as names, so each call compares with the call before it. Tests therefore call
 * it once or twice to set a baseline before they look at a result.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;
using Kessark.Host.UI.Drawing;

namespace Kessark.Host.Tests.UI;

/// <summary>Which runs of the interface count as unchanged from one frame to the next.</summary>
public class StillRunTests
{
    private readonly Engine _engine;
    private readonly Canvas _canvas;
    private readonly UiStillRuns _runs = new();
    /// <summary>
    /// Shared by several sprites and kept in a field so that a test can mark its pixels as changed.
    /// </summary>
    private readonly Texture _texture = new("Icons", 4, 4);
    private readonly Image _back;
    private readonly Image _icon;
    private readonly Image _bar;
    private readonly Text _label;
    /// <summary>
    /// Names of the last frame's commands in draw order, refilled by each Frame() call.
    /// </summary>
    private readonly List<string> _drawn = new();

    public StillRunTests()
    {
        _engine = TestEngine.Create();
        _canvas = UiBuilder.Canvas();
        _back = UiBuilder.Image("Back", _canvas.Transform, new Vector2(100, 100), new Vector2(300, 200));
        // Child positions count from Back's corner, and the three children lie inside it; the
        // label shares the bar's rectangle.
        _icon = UiBuilder.Image("Icon", _back.Transform, new Vector2(10, 10), new Vector2(50, 50));
        _icon.Sprite = new Sprite("Icon", _texture);
        _bar = UiBuilder.Image("Bar", _back.Transform, new Vector2(70, 10), new Vector2(200, 50));
        _bar.Type = ImageType.Filled;
        _bar.FillAmount = 0.5f;
        _label = UiBuilder.Rect("Label", _back.Transform, new Vector2(70, 10), new Vector2(200, 50)).With<Text>();
        _label.Value = "LEVEL 4";
        _label.FontSize = 30f;
    }

    [Fact]
    public void A_frame_like_the_one_before_is_one_still_run_and_a_first_frame_has_none()
    {
        // The first frame has nothing to be compared with, so nothing in it can be still.
        Assert.Empty(Frame());

        Assert.Equal(["Back Icon Bar Label"], Frame());
        Assert.Equal(["Back Icon Bar Label"], Frame());
    }

    /// <summary>
    /// A changed graphic belongs to no run, and its neighbours are not joined across the gap: with
    /// the icon changed, Back stands alone and Bar Label follows. That also holds when the icon is
    /// switched off and no longer drawn. After the reordering each graphic is a run of its own,
    /// since none follows the same neighbour as before. Changes to the label, drawn last, leave one
    /// run in front.
    /// </summary>
    public static TheoryData<string, Action<StillRunTests>, string[]> Changes => new()
    {
        { "colour", t => t._icon.Color = new Color(1f, 0f, 0f, 1f), ["Back", "Bar Label"] },
        { "group alpha", t => t._icon.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f, ["Back", "Bar Label"] },
        { "position", t => t._icon.RectTransform.AnchoredPosition += new Vector2(1f, 0f), ["Back", "Bar Label"] },
        { "sprite", t => t._icon.Sprite = new Sprite("Other", new Texture("Other", 4, 4)), ["Back", "Bar Label"] },
        { "pixels of its texture", t => t._texture.MarkChanged(), ["Back", "Bar Label"] },
        { "fill", t => t._bar.FillAmount = 0.6f, ["Back Icon", "Label"] },
        { "text", t => t._label.Value = "LEVEL 5", ["Back Icon Bar"] },
        { "text size", t => t._label.FontSize = 32f, ["Back Icon Bar"] },
        { "switched off", t => t._icon.Enabled = false, ["Back", "Bar Label"] },
        { "sibling order", t => t._bar.Transform.SetSiblingIndex(0), ["Back", "Bar", "Icon", "Label"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_leaves_the_changed_graphic_out_and_cuts_the_run_there(string what, Action<StillRunTests> change, string[] expected)
    {
        Frame();
        Frame();
        // The table is static, so each action gets the test instance and changes the scene built
        // for this case.
        change(this);

        Assert.True(expected.SequenceEqual(Frame()), what);
        // Arguments are evaluated from left to right, so _drawn still holds the changed frame's
        // names when they are joined, before Frame() refills it. One frame after the change,
        // everything drawn must be a single run again.
        Assert.Equal([string.Join(' ', _drawn)], Frame());
    }

    [Fact]
    public void A_graphic_showing_a_render_texture_is_never_still()
    {
        var view = UiBuilder.Rect("View", _back.Transform, new Vector2(10, 10), new Vector2(50, 50)).With<RawImage>();
        view.RenderTexture = new RenderTexture(16, 16);
        // Index 1 places the view between Icon and Bar, so the run is cut there even though no
        // property changed between the two frames.
        view.Transform.SetSiblingIndex(1);

        Frame();

        Assert.Equal(["Back Icon", "Bar Label"], Frame());
    }

    [Fact]
    public void Runs_hold_every_pixel_of_their_commands_with_their_cost_and_far_apart_pieces_make_runs_of_their_own()
    {
        // Lies far from Back, which ends at (400, 300). Its commands directly follow the label's
        // in the list, so it is the distance that separates the runs.
        Image corner = UiBuilder.Image("Corner", _canvas.Transform, new Vector2(1000, 1800), new Vector2(40, 40));
        Image cornerIcon = UiBuilder.Image("CornerIcon", corner.Transform, Vector2.Zero, new Vector2(40, 40));
        cornerIcon.Sprite = new Sprite("Icon", _texture);
        Frame();

        Assert.Equal(["Back Icon Bar Label", "Corner CornerIcon"], Frame());
        Rect panel = _runs[0].Bounds;
        // These are two opposite corners of Back, so Contains has to accept points on the edge.
        Assert.True(panel.Contains(new Vector2(100, 100)) && panel.Contains(new Vector2(400, 300)));
        Rect label = _label.RectTransform.GetScreenBounds();
        Assert.True(panel.Contains(label.Min) && panel.Contains(label.Max));
        // The icon covers the corner square exactly, so the bounds are those of one square, while
        // the cost adds up: 1600 for the plain one and 3200 for the textured one make 4800.
        Assert.Equal(corner.RectTransform.GetScreenBounds(), _runs[1].Bounds);
        // a plain square and a textured one over it: drawing them costs three plain squares
        Assert.Equal(3f * 40f * 40f, _runs[1].DrawCost, 1f);
    }

    /// <summary>Draws a frame and gives its still runs, each as the names of its graphics.</summary>
    private List<string> Frame()
    {
        _engine.Frames(1);
        UiDrawList list = _engine.Module<CanvasSystem>().BuildDrawList();
        // Called once for each frame: a second update with the same list would compare the frame
        // with itself.
        _runs.Update(list);
        _drawn.Clear();
        for (int i = 0; i < list.Count; i++)
            _drawn.Add(list[i].Graphic.Name);
        var runs = new List<string>();
        for (int i = 0; i < _runs.Count; i++)
        {
            // A run is a window into the draw list, a first index and a count, so names are looked
            // up in the list it was made from.
            UiStillRun run = _runs[i];
            runs.Add(string.Join(' ', Enumerable.Range(run.First, run.Count).Select(c => list[c].Graphic.Name)));
        }
        return runs;
    }
}
