using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>Finds the components that handle a pointer event and calls them.</summary>
internal static class PointerRouting
{
    /// <summary>The nearest object, from <paramref name="start"/> upwards, with an enabled handler of <paramref name="kind"/>.</summary>
    public static SceneObject? FindHandler(SceneObject? start, PointerEventKind kind)
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler(t.SceneObject, kind))
                return t.SceneObject;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of <paramref name="kind"/> on <paramref name="target"/>; false when there is none.</summary>
    public static bool Send(SceneObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (target is null || target.IsDestroyed)
            return false;
        bool handled = false;
        for (int i = 0; i < target.ComponentCount; i++)
        {
            Component component = target.GetComponentAt(i);
            if (component.IsActiveAndEnabled && Invoke(component, kind, data))
                handled = true;
        }
        return handled;
    }

    /// <summary>Sends to the nearest handler from <paramref name="start"/> upwards; returns the object that took it.</summary>
    public static SceneObject? Bubble(SceneObject? start, PointerEventKind kind, PointerEventData data)
    {
        SceneObject? target = FindHandler(start, kind);
        Send(target, kind, data);
        return target;
    }

    private static bool HasHandler(SceneObject owner, PointerEventKind kind)
    {
        for (int i = 0; i < owner.ComponentCount; i++)
        {
            Component component = owner.GetComponentAt(i);
            if (component.IsActiveAndEnabled && Handles(component, kind))
                return true;
        }
        return false;
    }

    private static bool Handles(Component component, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => component is IPointerEnterHandler,
        PointerEventKind.Exit => component is IPointerExitHandler,
        PointerEventKind.Down => component is IPointerDownHandler,
        PointerEventKind.Up => component is IPointerUpHandler,
        PointerEventKind.Click => component is IPointerClickHandler,
        PointerEventKind.InitializePotentialDrag => component is IInitializePotentialDragHandler,
        PointerEventKind.BeginDrag => component is IBeginDragHandler,
        PointerEventKind.Drag => component is IDragHandler,
        PointerEventKind.EndDrag => component is IEndDragHandler,
        PointerEventKind.Scroll => component is IScrollHandler,
        _ => false,
    };

    private static bool Invoke(Component component, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Enter when component is IPointerEnterHandler handler:
                handler.OnPointerEnter(data);
                return true;
            case PointerEventKind.Exit when component is IPointerExitHandler handler:
                handler.OnPointerExit(data);
                return true;
            case PointerEventKind.Down when component is IPointerDownHandler handler:
                handler.OnPointerDown(data);
                return true;
            case PointerEventKind.Up when component is IPointerUpHandler handler:
                handler.OnPointerUp(data);
                return true;
            case PointerEventKind.Click when component is IPointerClickHandler handler:
                handler.OnPointerClick(data);
                return true;
            case PointerEventKind.InitializePotentialDrag when component is IInitializePotentialDragHandler handler:
                handler.OnInitializePotentialDrag(data);
                return true;
            case PointerEventKind.BeginDrag when component is IBeginDragHandler handler:
                handler.OnBeginDrag(data);
                return true;
            case PointerEventKind.Drag when component is IDragHandler handler:
                handler.OnDrag(data);
                return true;
            case PointerEventKind.EndDrag when component is IEndDragHandler handler:
                handler.OnEndDrag(data);
                return true;
            case PointerEventKind.Scroll when component is IScrollHandler handler:
                handler.OnScroll(data);
                return true;
            default:
                return false;
        }
    }
}
