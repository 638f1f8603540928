/*
 * Builds a headless screen with a carousel scroller on it and serves as the factory that makes the
 * scroller's row views. The static factory methods choose direction, looping and column count, and
 * the private constructor then creates canvas, masked view, content, layout and scroller before
 * running one frame. Tests move the content with the scripted mouse through Drag and Wheel. The
 * reading methods walk the content's children to tell which records are shown and where they lie
 * on the screen.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Host.UI.Layout;
using Kessark.Tests.Gui;
using Veltrane.Gui;
using Veltrane.Gui.Carousel;
using Kessark.Tests.Support;

namespace Kessark.Tests.Framework;

/// <summary>A record of the test lists.</summary>
internal sealed record Row(int Number)
{
    /// <summary>
    /// Numbers start at 0, so a record's number equals its index: Many(3) gives 0, 1, 2.
    /// </summary>
    public static List<Row> Many(int count) => Enumerable.Range(0, count).Select(i => new Row(i)).ToList();
}

/// <summary>
/// A headless screen (1080 x 1920, one unit a pixel) with a 600 x 1000 carousel view in its middle,
/// rows 100 high with 10 between them, and a mouse to drag it.
/// </summary>
internal sealed class CarouselFixture : ICarouselFactory<Row>
{
    public const float ItemHeight = 100f;
    public const float Spacing = 10f;
    /// <summary>
    /// Distance from one row's top to the next, 110 units, so the 1000-high view spans slightly
    /// more than nine rows.
    /// </summary>
    public const float Pitch = ItemHeight + Spacing;
    public static readonly Vector2 ViewSize = new(600f, 1000f);
    public static readonly Vector2 ItemSize = new(600f, ItemHeight);

    private readonly bool _horizontal;

    private CarouselFixture(bool looped, bool horizontal, int columns)
    {
        _horizontal = horizontal;
        Backend = new HeadlessBackend();
        Engine = TestEngine.Create(Backend);
        Mouse = new ScriptedFinger(Engine, Backend);
        Canvas canvas = UiFactory.RootCanvas("Canvas", 0);
        RectTransform view = UiFactory.Rect("View", canvas.RectTransform, UiFactory.Center, Vector2.Zero, ViewSize, UiFactory.Center);
        UiFactory.Image(view, Color.Black, raycastTarget: true);
        view.With<RectMask>();
        // The content has no length along the scrolling axis at first; the fitter added by
        // AddLayout sizes it from its children. Across that axis it already matches the view.
        Content = UiFactory.Rect("Content", view, UiFactory.Center, Vector2.Zero, horizontal ? new Vector2(0f, ViewSize.Y) : new Vector2(ViewSize.X, 0f));
        AddLayout(horizontal, columns);
        // Content and looping are set in the initializer, so they are in place before the
        // component is added to the view.
        Scroller = horizontal
            ? new CarouselHorizontalScroller { _content = Content, _looped = looped }
            : new CarouselVerticalScroller { _content = Content, _looped = looped };
        view.SceneObject.AddComponent(Scroller);
        Engine.Tick();
    }

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public ScriptedFinger Mouse { get; }

    public RectTransform Content { get; }

    public CarouselScroller Scroller { get; }

    /// <summary>How many item views were ever made.</summary>
    public int Created { get; private set; }

    /// <summary>Screen point of the view's centre.</summary>
    public static Vector2 Middle => new(540f, 960f);

    public static CarouselFixture Vertical(bool looped = false) => new(looped, horizontal: false, columns: 1);

    public static CarouselFixture Horizontal() => new(looped: false, horizontal: true, columns: 1);

    public static CarouselFixture Grid(int columns) => new(looped: false, horizontal: false, columns);

    /// <summary>
    /// Every call makes a new view, and the counter never goes down, so a test can tell reused
    /// views from new ones. A horizontal row is 100 wide and as high as the view; otherwise it is
    /// 600 by 100.
    /// </summary>
    public ICarouselItem<Row> Create(RectTransform parent)
    {
        Created++;
        Vector2 size = _horizontal ? new Vector2(ItemHeight, ViewSize.Y) : ItemSize;
        RectTransform rect = UiFactory.Rect($"Row view {Created}", parent, new Vector2(0f, 1f), Vector2.Zero, size);
        UiFactory.Image(rect, Color.White);
        var view = new RowView();
        rect.SceneObject.AddComponent(view);
        return view;
    }

    /// <summary>The live records in the order the content shows them.</summary>
    public List<int> ShownRecords()
    {
        var shown = new List<int>();
        for (int i = 0; i < Content.ChildCount; i++)
        {
            SceneObject child = Content.GetChild(i).SceneObject;
            // Inactive children and views whose record was cleared are skipped. The order is that
            // of the children, not of their screen positions.
            if (child.ActiveInHierarchy && child.GetComponent<RowView>() is { Data: { } row })
                shown.Add(row.Number);
        }
        return shown;
    }

    /// <summary>The record whose view covers the view's top edge, and how far that view's top sits above the edge.</summary>
    public (int Record, float Above) AtTopEdge()
    {
        // Brings the layout up to date first, since the bounds read below depend on it.
        Canvas.ForceUpdateCanvases();
        float viewTop = Scroller.ViewRect.GetScreenBounds().YMax;
        for (int i = 0; i < Content.ChildCount; i++)
        {
            SceneObject child = Content.GetChild(i).SceneObject;
            Rect bounds = ((RectTransform)child.Transform).GetScreenBounds();
            // Y grows upwards, and a row also owns the gap beneath it. With the view's top at
            // 1460, a row from 1400 to 1500 matches and reports 40 above, while the next one up,
            // from 1510 to 1610, fails because 1510 - 10 is not below 1460. The 0.01 keeps a row
            // lying flush with the edge from being lost to rounding.
            if (child.ActiveInHierarchy && bounds.YMax >= viewTop - 0.01f && bounds.Y - Spacing < viewTop)
                return (child.GetComponent<RowView>()!.Data!.Number, bounds.YMax - viewTop);
        }
        throw new InvalidOperationException("no view covers the top edge");
    }

    /// <summary>Screen bounds of the first and last shown views.</summary>
    public (Rect First, Rect Last) ShownExtent()
    {
        Canvas.ForceUpdateCanvases();
        Rect? first = null, last = null;
        for (int i = 0; i < Content.ChildCount; i++)
        {
            var rect = (RectTransform)Content.GetChild(i);
            if (!rect.SceneObject.ActiveInHierarchy)
                continue;
            first ??= rect.GetScreenBounds();
            last = rect.GetScreenBounds();
        }
        // At least one child must be active; otherwise reading the empty value throws
        // InvalidOperationException.
        return (first!.Value, last!.Value);
    }

    /// <summary>Drags from <paramref name="from"/> by <paramref name="by"/> in <paramref name="steps"/> frames, holds <paramref name="hold"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 by, int steps, int hold = 0)
    {
        Mouse.Press(from);
        // Counting from 1 makes the last move land exactly on the end point: 200 units in 4 steps
        // gives 50, 100, 150, 200. The cast prevents integer division, which would yield 0 until
        // the last step.
        for (int i = 1; i <= steps; i++)
            Mouse.MoveTo(from + by * (i / (float)steps));
        // The pointer rests while frames pass, so a test can tell a release in motion from one
        // after a pause.
        for (int i = 0; i < hold; i++)
            Engine.Tick();
        Mouse.Release();
    }

    /// <summary>Turns the wheel by <paramref name="steps"/> over the view's middle for one frame.</summary>
    public void Wheel(float steps)
    {
        // Puts the pointer over the view before the wheel turns.
        Mouse.MoveTo(Middle);
        Mouse.Scroll(Middle, steps);
    }

    private void AddLayout(bool horizontal, int columns)
    {
        ContentSizeFitter fitter = Content.With<ContentSizeFitter>();
        if (columns > 1)
        {
            GridLayoutGroup grid = Content.With<GridLayoutGroup>();
            // Each cell gives up one spacing of width so that a line fits: 3 columns make cells of
            // 190, and 3 * 190 + 2 * 10 = 590 stays within 600. The height equals a list row's,
            // which keeps the pitch the same.
            grid.CellSize = new Vector2(ViewSize.X / columns - Spacing, ItemHeight);
            grid.Spacing = new Vector2(Spacing, Spacing);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = columns;
            fitter.VerticalFit = FitMode.PreferredSize;
            return;
        }
        LinearLayoutGroup line = horizontal ? Content.With<HorizontalLayoutGroup>() : Content.With<VerticalLayoutGroup>();
        line.Spacing = Spacing;
        // With control and expansion off, the layout only positions the rows and they keep the
        // size given by Create.
        line.ControlChildWidth = line.ControlChildHeight = false;
        line.ChildForceExpandWidth = line.ChildForceExpandHeight = false;
        if (horizontal)
            fitter.HorizontalFit = FitMode.PreferredSize;
        else
            fitter.VerticalFit = FitMode.PreferredSize;
    }

    /// <summary>One row view: remembers its record and how often it was bound.</summary>
    internal sealed class RowView : Component, ICarouselItem<Row>
    {
        public Row? Data { get; set; }

        public RectTransform Rect => (RectTransform)Transform;

        public int Bindings { get; private set; }

        public void Init(Row data)
        {
            // Only binding raises the count; clearing leaves it, so rebinding a reused view shows
            // as a higher number.
            Data = data;
            Bindings++;
        }

        public void Clear() => Data = null;

        public void Dispose() => Data = null;
    }
}
