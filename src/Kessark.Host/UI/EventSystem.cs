using System.Numerics;
using Kessark.Host.Input;
using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// Turns this frame's pointer input into interface events, right after input is polled. Touches are
/// used when the backend reports them; otherwise each mouse button is a pointer (the left one acts as
/// the finger), indexed like the input's buttons, and every press and release of the frame counts,
/// in order. For every pointer:
/// <list type="bullet">
/// <item>enter and exit follow the topmost graphic under it (for touches only while pressed);</item>
/// <item>a press sends pointer down to the nearest down handler from the hit object upwards and
/// prepares a drag for the nearest drag handler;</item>
/// <item>moving past <see cref="DragThreshold"/> pixels from the press begins the drag (the pressed object,
/// if it is not the dragged one, gets its pointer up and loses the click), then every move drags;</item>
/// <item>the release sends pointer up to the pressed object, a click when the pointer is still over it,
/// then ends the drag.</item>
/// </list>
/// The mouse wheel scrolls the nearest scroll handler under the pointer. Hits respect canvas order,
/// hierarchy order, raycast targets, canvas groups that do not block, masks and canvas hit testers.
/// </summary>
public sealed class EventSystem : EngineModule
{
    public const int ModuleOrder = -100;

    /// <summary>Presses closer together than this (seconds) on the same object count as one multi-click.</summary>
    public const float MultiClickTime = 0.3f;

    private readonly PointerEventData[] _mouse =
    [
        new(-1, PointerButton.Left),
        new(-2, PointerButton.Right),
        new(-3, PointerButton.Middle),
    ];

    private readonly List<PointerEventData> _touches = new();
    private readonly List<PointerEventData> _spareTouches = new();
    private readonly List<int> _seenTouchIds = new();

    public override int Order => ModuleOrder;

    /// <summary>False stops all pointer events.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The tracked state of a pointer (mouse: -1, -2, -3; touches: finger id), or null.</summary>
    public PointerEventData? GetPointer(int pointerId)
    {
        for (int i = 0; i < _mouse.Length; i++)
        {
            if (_mouse[i].PointerId == pointerId)
                return _mouse[i];
        }
        return FindTouch(pointerId);
    }

    /// <summary>True when the mouse or a finger is over an interface graphic that catches it.</summary>
    public bool IsPointerOverElement()
    {
        if (_mouse[0].Hit is not null)
            return true;
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Hit is not null)
                return true;
        }
        return false;
    }

    protected internal override void OnInput()
    {
        if (!Enabled)
            return;
        InputState input = Engine.Input;
        if (input.TouchCount > 0 || input.TouchSupported)
            ProcessTouches(input);
        else
            ProcessMouse(input);
    }

    /// <summary>
    /// Plays this frame's button transitions in order, each at its own position, then moves every
    /// mouse pointer to where the pointer is now; so a press and release between two frames click.
    /// </summary>
    private void ProcessMouse(InputState input)
    {
        ReleaseAllTouches();
        for (int i = 0; i < input.ButtonTransitionCount; i++)
        {
            ButtonTransition transition = input.GetButtonTransition(i);
            PointerEventData data = _mouse[transition.Button];
            SceneObject? hitObject = MoveMouse(transition.Button, transition.Position, HitTest(transition.Position));
            if (transition.Pressed)
                Press(data, hitObject);
            else if (data.IsPressed)
                Release(data, hitObject);
        }
        Graphic? hit = HitTest(input.PointerPosition);
        for (int b = 0; b < _mouse.Length; b++)
        {
            MoveMouse(b, input.PointerPosition, hit);
            Drag(_mouse[b]);
        }
        if (input.ScrollDelta != 0f)
        {
            PointerEventData left = _mouse[0];
            left.ScrollDelta = new Vector2(0f, input.ScrollDelta);
            PointerRouting.Bubble(left.PointerEnter, PointerEventKind.Scroll, left);
            left.ScrollDelta = Vector2.Zero;
        }
    }

    /// <summary>Moves a mouse pointer to <paramref name="position"/> over <paramref name="hit"/>; the left one also updates hover.</summary>
    private SceneObject? MoveMouse(int button, Vector2 position, Graphic? hit)
    {
        PointerEventData data = _mouse[button];
        data.Delta = position - data.Position;
        data.Position = position;
        data.Hit = hit;
        SceneObject? hitObject = hit?.SceneObject;
        if (button == 0)
            UpdateHover(data, hitObject);
        else
            data.PointerEnter = hitObject;
        return hitObject;
    }

    private void ProcessTouches(InputState input)
    {
        _seenTouchIds.Clear();
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            _seenTouchIds.Add(touch.FingerId);
            PointerEventData data = FindTouch(touch.FingerId) ?? AddTouch(touch.FingerId);
            data.Position = touch.Position;
            data.Delta = touch.DeltaPosition;
            Graphic? hit = HitTest(touch.Position);
            data.Hit = hit;
            SceneObject? hitObject = hit?.SceneObject;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    UpdateHover(data, hitObject);
                    Press(data, hitObject);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    EndTouch(data, hitObject);
                    break;
                default:
                    UpdateHover(data, hitObject);
                    if (!data.IsPressed)
                        Press(data, hitObject);
                    Drag(data);
                    break;
            }
        }
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            if (!_seenTouchIds.Contains(_touches[i].PointerId))
                EndTouch(_touches[i], _touches[i].PointerEnter);
        }
    }

    private void Press(PointerEventData data, SceneObject? hitObject)
    {
        float now = Engine.Clock.UnscaledTime;
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.IsDragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.RawPointerPress = hitObject;
        SceneObject? pressed = PointerRouting.Bubble(hitObject, PointerEventKind.Down, data)
            ?? PointerRouting.FindHandler(hitObject, PointerEventKind.Click);
        bool again = pressed is not null && pressed == data.LastPress && now - data.PressTime < MultiClickTime;
        data.ClickCount = again ? data.ClickCount + 1 : 1;
        data.PressTime = now;
        data.PointerPress = pressed;
        data.LastPress = pressed;
        data.PointerDrag = PointerRouting.FindHandler(hitObject, PointerEventKind.Drag);
        PointerRouting.Send(data.PointerDrag, PointerEventKind.InitializePotentialDrag, data);
    }

    private static void Release(PointerEventData data, SceneObject? hitObject)
    {
        PointerRouting.Send(data.PointerPress, PointerEventKind.Up, data);
        SceneObject? clicked = PointerRouting.FindHandler(hitObject, PointerEventKind.Click);
        if (clicked is not null && clicked == data.PointerPress && data.EligibleForClick)
            PointerRouting.Send(clicked, PointerEventKind.Click, data);
        if (data.IsDragging)
            PointerRouting.Send(data.PointerDrag, PointerEventKind.EndDrag, data);
        data.IsPressed = false;
        data.EligibleForClick = false;
        data.IsDragging = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    private void Drag(PointerEventData data)
    {
        if (!data.IsPressed || data.PointerDrag is null || !data.IsPointerMoving)
            return;
        if (!data.IsDragging && PassedThreshold(data))
        {
            PointerRouting.Send(data.PointerDrag, PointerEventKind.BeginDrag, data);
            data.IsDragging = true;
        }
        if (!data.IsDragging)
            return;
        if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
        {
            PointerRouting.Send(data.PointerPress, PointerEventKind.Up, data);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        PointerRouting.Send(data.PointerDrag, PointerEventKind.Drag, data);
    }

    private bool PassedThreshold(PointerEventData data) =>
        !data.UseDragThreshold || Vector2.DistanceSquared(data.Position, data.PressPosition) >= DragThreshold * DragThreshold;

    /// <summary>Exits the objects the pointer left and enters the ones it came over, below their common ancestor.</summary>
    private static void UpdateHover(PointerEventData data, SceneObject? entered)
    {
        SceneObject? previous = data.PointerEnter;
        if (entered == previous)
            return;
        SceneObject? common = CommonAncestor(previous, entered);
        for (Transform? t = previous?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
            PointerRouting.Send(t.SceneObject, PointerEventKind.Exit, data);
        data.PointerEnter = entered;
        for (Transform? t = entered?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
            PointerRouting.Send(t.SceneObject, PointerEventKind.Enter, data);
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
            return null;
        for (Transform? t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
                return t.SceneObject;
        }
        return null;
    }

    private void EndTouch(PointerEventData data, SceneObject? hitObject)
    {
        if (data.IsPressed)
            Release(data, hitObject);
        UpdateHover(data, null);
        data.Hit = null;
        _touches.Remove(data);
        _spareTouches.Add(data);
    }

    private void ReleaseAllTouches()
    {
        for (int i = _touches.Count - 1; i >= 0; i--)
            EndTouch(_touches[i], null);
    }

    private Graphic? HitTest(Vector2 screenPoint) => Engine.Module<CanvasSystem>().HitTest(screenPoint);

    private PointerEventData? FindTouch(int fingerId)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].PointerId == fingerId)
                return _touches[i];
        }
        return null;
    }

    private PointerEventData AddTouch(int fingerId)
    {
        PointerEventData data;
        if (_spareTouches.Count > 0)
        {
            data = _spareTouches[^1];
            _spareTouches.RemoveAt(_spareTouches.Count - 1);
            data.Reset(fingerId);
        }
        else
            data = new PointerEventData(fingerId, PointerButton.Left);
        _touches.Add(data);
        return data;
    }
}
