/*
 * Checks that an exception thrown by a pointer handler neither repeats an event nor leaves a press
 * or drag open. Each test puts a throwing component on an object, plays a press and release by
 * mouse or touch, and then runs more frames or moves in which a press left open would show itself.
 * The handlers count their calls before throwing, and a log capture collects the reported
 * exceptions until Dispose ends it.
 */
using System.Numerics;
using Kessark.Host.Input;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Animation;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.UI;

public sealed class PointerFaultTests : IDisposable
{
    private static readonly Vector2 OnButton = new(150, 150);

    /// <summary>
    /// Field initialisers run before the constructor body, so the capture exists before the engine
    /// does.
    /// </summary>
    private readonly HostLogCapture _log = new();
    private readonly Engine _engine;
    private readonly ScriptedFinger _pointer;
    private readonly Canvas _canvas;

    public PointerFaultTests()
    {
        var backend = new HeadlessBackend();
        _engine = TestEngine.Create(backend);
        _pointer = new ScriptedFinger(_engine, backend);
        _canvas = UiBuilder.Canvas();
    }

    /// <summary>
    /// xUnit calls this after each test case, so one test's capture does not outlive it.
    /// </summary>
    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_handler_that_throws_is_clicked_once_and_the_next_press_works(bool touch)
    {
        ThrowingClick button = UiBuilder.Image("Button", _canvas.Transform, new Vector2(100, 100), new Vector2(100, 100)).SceneObject.AddComponent<ThrowingClick>();
        _engine.Frames(1);

        // The second round shows that the first exception did not block the next press: two rounds
        // must give exactly two downs and two clicks.
        for (int i = 0; i < 2; i++)
        {
            if (touch)
            {
                _pointer.Touches(new Touch(0, OnButton, Vector2.Zero, TouchPhase.Began));
                _pointer.Touches(new Touch(0, OnButton, Vector2.Zero, TouchPhase.Ended));
            }
            else
                _pointer.Click(OnButton);
            // Idle frames after the release: if the failed click left the press open, it would be
            // raised again here and the count would pass 2.
            _engine.Frames(3);
        }

        Assert.Equal(2, button.Downs);
        Assert.Equal(2, button.Clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_release_handler_that_throws_still_ends_the_press_and_the_drag(bool touch)
    {
        ThrowingRelease handle = UiBuilder.Image("Handle", _canvas.Transform, new Vector2(100, 100), new Vector2(100, 100)).SceneObject.AddComponent<ThrowingRelease>();
        _engine.Frames(1);

        if (touch)
        {
            _pointer.Touches(new Touch(0, OnButton, Vector2.Zero, TouchPhase.Began));
            // A move of 40 is past the drag threshold and ends at y = 190, still inside the image,
            // so there is a drag to end as well as a press.
            _pointer.Touches(new Touch(0, OnButton + new Vector2(0, 40), new Vector2(0, 40), TouchPhase.Moved));
            _pointer.Touches(new Touch(0, OnButton + new Vector2(0, 40), Vector2.Zero, TouchPhase.Ended));
        }
        else
        {
            _pointer.Press(OnButton);
            _pointer.MoveTo(OnButton + new Vector2(0, 40));
            _pointer.Release();
        }
        // Taken after the release and before two more moves: a drag that was still alive would
        // raise the count above this number.
        int dragsBeforeRelease = handle.Drags;
        _pointer.MoveTo(OnButton + new Vector2(0, 200));
        _pointer.MoveTo(OnButton + new Vector2(0, 300));
        _engine.Frames(3);

        Assert.Equal(1, handle.Ups);
        // The end of the drag is raised after the up handler, so this 1 shows that the exception
        // did not skip the step behind it.
        Assert.Equal(1, handle.EndDrags);
        Assert.Equal(dragsBeforeRelease, handle.Drags);
        // A touch pointer may be gone after its release, so a null pointer counts as not pressed.
        Assert.False(_engine.Module<EventSystem>().GetPointer(touch ? 0 : -1)?.IsPressed ?? false);
        // The exception is logged and does not come out of the pointer call, or the test would
        // have ended there.
        Assert.Contains("InvalidOperationException: release failed", _log.Messages);
    }

    [Fact]
    public void A_scroll_list_whose_release_handler_throws_stops_following_the_mouse()
    {
        RectTransform view = UiBuilder.Rect("View", _canvas.Transform, new Vector2(100, 100), new Vector2(500, 500));
        view.With<Image>();
        // Anchor and pivot at the top centre make AnchoredPosition.Y the distance scrolled, 0 at
        // the start.
        RectTransform content = UiBuilder.Rect("Content", view, Vector2.Zero, new Vector2(500, 1500), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        var scroll = view.With<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // Without inertia nothing moves the content after the release except following the mouse,
        // which is what the last assertion rules out.
        scroll.Inertia = false;
        // Sits on the same object as the ScrollRect, so one release and drag end concern both
        // components.
        view.With<ThrowingRelease>();
        _engine.Frames(1);

        _pointer.Press(new Vector2(350, 300));
        _pointer.DragTo(new Vector2(350, 500), 4);
        _pointer.Release();
        float released = content.AnchoredPosition.Y;
        _pointer.MoveTo(new Vector2(350, 900));

        Assert.False(scroll.IsDragging);
        Assert.Equal(released, content.AnchoredPosition.Y, 3);
    }

    private sealed class ThrowingRelease : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Ups;
        public int Drags;
        public int EndDrags;

        /// <summary>
        /// Empty, since there is nothing to count; the interface lets the object take the press
        /// whose release then throws.
        /// </summary>
        public void OnPointerDown(PointerEventData eventData)
        {
        }

        public void OnPointerUp(PointerEventData eventData)
        {
            // Counted before the throw, so a failed call is still seen.
            Ups++;
            throw new InvalidOperationException("release failed");
        }

        public void OnBeginDrag(PointerEventData eventData)
        {
        }

        public void OnDrag(PointerEventData eventData) => Drags++;

        public void OnEndDrag(PointerEventData eventData) => EndDrags++;
    }

    /// <summary>
    /// Counts presses and clicks apart: a repeated click would raise Clicks without Downs.
    /// </summary>
    private sealed class ThrowingClick : Component, IPointerDownHandler, IPointerClickHandler
    {
        public int Downs;
        public int Clicks;

        public void OnPointerDown(PointerEventData eventData) => Downs++;

        public void OnPointerClick(PointerEventData eventData)
        {
            Clicks++;
            throw new InvalidOperationException("click failed");
        }
    }
}
