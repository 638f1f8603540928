/*
 * Checks which pointer events the interface raises, in which order and on which object, for mouse,
 * touch and wheel input. Two images, A and B, carry recorders that append "name:event" to one
 * shared log, so the log shows the order across objects. Tests play input through the scripted
 * pointer, then compare the log with the expected list. Small handler components at the end
 * implement just some of the event interfaces, to show how a press and a drag find different
 * targets.
 */
using System.Numerics;
using Kessark.Host.Input;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// A covers x 100 to 200 and B x 400 to 500, both y 100 to 200, so these points are their
    /// centres; the third lies on neither.
    /// </summary>
    private static readonly Vector2 OnA = new(150, 150);
    private static readonly Vector2 OnB = new(450, 150);
    private static readonly Vector2 Nowhere = new(900, 1500);

    private readonly List<string> _log = new();
    private readonly ScriptedFinger _pointer;
    private readonly Engine _engine;

    public EventSystemTests()
    {
        var backend = new HeadlessBackend();
        _engine = TestEngine.Create(backend);
        _pointer = new ScriptedFinger(_engine, backend);
        Canvas canvas = UiBuilder.Canvas();
        Record(UiBuilder.Image("A", canvas.Transform, new Vector2(100, 100), new Vector2(100, 100)).SceneObject);
        Record(UiBuilder.Image("B", canvas.Transform, new Vector2(400, 100), new Vector2(100, 100)).SceneObject);
        _engine.Frames(1);
    }

    /// <summary>
    /// A move of 9 stays a click while 10 begins a drag. A drag does not cancel the click if the
    /// release is over the pressed object, which is why click stands between up and end. Released
    /// over B, A gets up and end but no click, and B gets no press events. A press on nothing stays
    /// without a target, so moving onto A just enters it.
    /// </summary>
    public static TheoryData<Vector2[], string[]> Sequences => new()
    {
        // press at the first point, move through the others frame by frame, release at the last
        { [OnA], ["A:enter", "A:down", "A:potential", "A:up", "A:click"] },
        { [OnA, OnA + new Vector2(9, 0)], ["A:enter", "A:down", "A:potential", "A:up", "A:click"] },
        { [OnA, OnA + new Vector2(10, 0)], ["A:enter", "A:down", "A:potential", "A:begin", "A:drag", "A:up", "A:click", "A:end"] },
        { [OnA, OnB], ["A:enter", "A:down", "A:potential", "A:exit", "B:enter", "A:begin", "A:drag", "A:up", "A:end"] },
        { [OnA, OnB, OnA], ["A:enter", "A:down", "A:potential", "A:exit", "B:enter", "A:begin", "A:drag", "B:exit", "A:enter", "A:drag", "A:up", "A:click", "A:end"] },
        { [Nowhere, OnA], ["A:enter"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Pointer_sequences_raise_events_in_order(Vector2[] path, string[] expected)
    {
        _pointer.Press(path[0]);
        // Starts at 1 because the press has already placed the pointer at the first point; a path
        // of one point is a press and release on the spot.
        for (int i = 1; i < path.Length; i++)
            _pointer.MoveTo(path[i]);
        _pointer.Release();

        Assert.Equal(expected, _log);
    }

    [Fact]
    public void A_drag_that_begins_on_a_parent_takes_the_press_from_the_child_and_cancels_its_click()
    {
        Canvas canvas = UiBuilder.Canvas("Top", sortingOrder: 1);
        // The list covers y 1000 to 1500 and the item inside it (100, 1100) to (200, 1200), so the
        // press at (150, 1150) hits the item's centre.
        RectTransform list = UiBuilder.Rect("List", canvas.Transform, new Vector2(0, 1000), new Vector2(500, 500));
        list.With<Image>();
        list.With<DragOnly>().Log = _log;
        RectTransform item = UiBuilder.Rect("Item", list, new Vector2(100, 100), new Vector2(100, 100));
        item.With<Image>();
        item.With<PressOnly>().Log = _log;
        _engine.Frames(1);

        _pointer.Press(new Vector2(150, 1150));
        // Four steps of 25 each: the first is already past the threshold, so it brings begin, the
        // item's up and the first drag, and the other three bring one drag each. The item gets its
        // up before the release and no click.
        _pointer.DragTo(new Vector2(150, 1250), 4);
        _pointer.Release();

        Assert.Equal(["Item:down", "List:begin", "Item:up", "List:drag", "List:drag", "List:drag", "List:drag", "List:end"], _log);
    }

    [Fact]
    public void A_potential_drag_handler_can_drop_the_threshold()
    {
        var drag = UiBuilder.Image("C", UiBuilder.Canvas("Top", 1).Transform, new Vector2(700, 100), new Vector2(100, 100))
            .SceneObject.AddComponent<NoThreshold>();
        drag.Log = _log;
        _engine.Frames(1);

        // One unit of movement is far below the normal threshold of 10, so a drag here proves that
        // the handler's change to the event data was used.
        _pointer.Press(new Vector2(750, 150));
        _pointer.MoveTo(new Vector2(751, 150));

        Assert.Equal(["C:begin", "C:drag"], _log);
    }

    [Fact]
    public void Scrolling_goes_to_the_nearest_scroll_handler_under_the_pointer()
    {
        // The call also moves the pointer onto B, so enter is logged before scroll.
        _pointer.Scroll(OnB, 1f);

        Assert.Equal(["B:enter", "B:scroll"], _log);
    }

    [Fact]
    public void Touches_are_pointers_of_their_own_and_leave_on_release()
    {
        _pointer.Touches(new Touch(3, OnA, Vector2.Zero, TouchPhase.Began), new Touch(4, OnB, Vector2.Zero, TouchPhase.Began));
        // Touch 3 ends in the same frame in which touch 4 moves by 20 and begins its drag. Touch 4
        // stops at x = 470, still on B, so its later end gives a click. Exit comes last for each
        // touch, since the pointer leaves with the finger.
        _pointer.Touches(new Touch(3, OnA, Vector2.Zero, TouchPhase.Ended), new Touch(4, OnB + new Vector2(20, 0), new Vector2(20, 0), TouchPhase.Moved));
        _pointer.Touches(new Touch(4, OnB + new Vector2(20, 0), Vector2.Zero, TouchPhase.Ended));

        Assert.Equal([
            "A:enter", "A:down", "A:potential", "B:enter", "B:down", "B:potential",
            "A:up", "A:click", "A:exit", "B:begin", "B:drag",
            "B:up", "B:click", "B:end", "B:exit"], _log);
    }

    [Fact]
    public void A_touch_that_disappears_without_ending_is_released()
    {
        _pointer.Touches(new Touch(1, OnA, Vector2.Zero, TouchPhase.Began));
        // The second call lists touch 2 alone: touch 1 vanishes with no Ended phase, and must
        // still get its up and exit.
        _pointer.Touches(new Touch(2, OnB, Vector2.Zero, TouchPhase.Began));

        Assert.Contains("A:up", _log);
        Assert.Contains("A:exit", _log);
    }

    [Fact]
    public void Quick_presses_on_the_same_object_count_up()
    {
        _pointer.Click(OnA);
        _pointer.Click(OnA);

        // The mouse is pointer -1; touches use their own ids.
        Assert.Equal(2, _engine.Module<EventSystem>().GetPointer(-1)!.ClickCount);
    }

    [Fact]
    public void Steady_frames_of_hovering_and_dragging_allocate_nothing()
    {
        Canvas top = UiBuilder.Canvas("Scroller", sortingOrder: 2);
        RectTransform view = UiBuilder.Rect("View", top.Transform, new Vector2(0, 800), new Vector2(1080, 800));
        view.With<Image>();
        view.With<RectMask>();
        RectTransform content = UiBuilder.Rect("Content", view, Vector2.Zero, new Vector2(1080, 4000));
        for (int i = 0; i < 20; i++)
            UiBuilder.Rect($"Row {i}", content, new Vector2(0, i * 200), new Vector2(1080, 180)).With<Image>();
        var scroll = view.With<ScrollRect>();
        scroll.Content = content;
        _log.Clear();
        _pointer.Press(new Vector2(500, 1000));
        // A warm-up before measuring: it begins the drag and runs the same path a few times, so
        // one-time allocations fall outside the measured part.
        _pointer.DragTo(new Vector2(500, 1100), 5);

        // The counter covers the current thread, so it measures the frames because they run on the
        // test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _pointer.DragTo(new Vector2(500, 1500), 20);
        // A move to the same point adds a frame in which the pointer is held but does not travel.
        _pointer.MoveTo(new Vector2(500, 1500));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private void Record(SceneObject obj) => obj.AddComponent<EventRecorder>().Log = _log;

    /// <summary>
    /// Has no drag interface, so a drag starting on it goes to a parent that has one.
    /// </summary>
    private sealed class PressOnly : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Tests replace this list with their own, so that entries of several handlers interleave
        /// in one log.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Name}:down");

        public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Name}:up");

        public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Name}:click");
    }

    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; set; } = new();

        public void OnBeginDrag(PointerEventData eventData) => Log.Add($"{Name}:begin");

        public void OnDrag(PointerEventData eventData) => Log.Add($"{Name}:drag");

        public void OnEndDrag(PointerEventData eventData) => Log.Add($"{Name}:end");
    }

    private sealed class NoThreshold : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
    {
        public List<string> Log { get; set; } = new();

        /// <summary>
        /// Runs at the press, before there is movement to compare with the threshold, so the flag
        /// is already off when the first move arrives.
        /// </summary>
        public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

        public void OnBeginDrag(PointerEventData eventData) => Log.Add($"{Name}:begin");

        public void OnDrag(PointerEventData eventData) => Log.Add($"{Name}:drag");
    }
}
