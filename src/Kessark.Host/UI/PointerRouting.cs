using Kessark.Host.Platform;
using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// Finds the components that handle a pointer event and calls them. A handler that throws is
/// logged and counts as having handled the event, so the event system always finishes its own
/// bookkeeping (press, release, drag) whatever a handler does.
/// </summary>
internal static class PointerRouting
{
    private static readonly PointerRoute[] Routes = Table(
        PointerRoute.For<IPointerEnterHandler>(PointerEventKind.Enter, static (h, e) => h.OnPointerEnter(e)),
        PointerRoute.For<IPointerExitHandler>(PointerEventKind.Exit, static (h, e) => h.OnPointerExit(e)),
        PointerRoute.For<IPointerDownHandler>(PointerEventKind.Down, static (h, e) => h.OnPointerDown(e)),
        PointerRoute.For<IPointerUpHandler>(PointerEventKind.Up, static (h, e) => h.OnPointerUp(e)),
        PointerRoute.For<IPointerClickHandler>(PointerEventKind.Click, static (h, e) => h.OnPointerClick(e)),
        PointerRoute.For<IInitializePotentialDragHandler>(PointerEventKind.InitializePotentialDrag, static (h, e) => h.OnInitializePotentialDrag(e)),
        PointerRoute.For<IBeginDragHandler>(PointerEventKind.BeginDrag, static (h, e) => h.OnBeginDrag(e)),
        PointerRoute.For<IDragHandler>(PointerEventKind.Drag, static (h, e) => h.OnDrag(e)),
        PointerRoute.For<IEndDragHandler>(PointerEventKind.EndDrag, static (h, e) => h.OnEndDrag(e)),
        PointerRoute.For<IScrollHandler>(PointerEventKind.Scroll, static (h, e) => h.OnScroll(e)));

    /// <summary>The nearest object, from <paramref name="start"/> upwards, with an enabled handler of <paramref name="kind"/>.</summary>
    public static SceneObject? FindHandler(SceneObject? start, PointerEventKind kind)
    {
        PointerRoute route = Routes[(int)kind];
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler(t.SceneObject, route))
                return t.SceneObject;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of <paramref name="kind"/> on <paramref name="target"/>; false when there is none.</summary>
    public static bool Send(SceneObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (target is null || target.IsDestroyed)
            return false;
        PointerRoute route = Routes[(int)kind];
        bool handled = false;
        for (int i = 0; i < target.ComponentCount; i++)
        {
            Component component = target.GetComponentAt(i);
            if (!component.IsActiveAndEnabled || !route.Handles(component))
                continue;
            handled = true;
            try
            {
                route.Invoke(component, data);
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception);
            }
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

    private static bool HasHandler(SceneObject owner, PointerRoute route)
    {
        for (int i = 0; i < owner.ComponentCount; i++)
        {
            Component component = owner.GetComponentAt(i);
            if (component.IsActiveAndEnabled && route.Handles(component))
                return true;
        }
        return false;
    }

    /// <summary>The routes indexed by their event kind; every kind must have exactly one.</summary>
    private static PointerRoute[] Table(params PointerRoute[] routes)
    {
        var table = new PointerRoute[Enum.GetValues<PointerEventKind>().Length];
        foreach (PointerRoute route in routes)
        {
            if (table[(int)route.Kind] is not null)
                throw new InvalidOperationException($"Two routes for pointer event {route.Kind}.");
            table[(int)route.Kind] = route;
        }
        int missing = Array.IndexOf(table, null);
        if (missing >= 0)
            throw new InvalidOperationException($"No route for pointer event {(PointerEventKind)missing}.");
        return table;
    }
}
