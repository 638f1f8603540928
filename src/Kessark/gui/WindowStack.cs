using static Veltrane.Gui.GuiManager;

namespace Veltrane.Gui;

/// <summary>
/// The GUI stack: the open windows with the modes they were opened with, bottom first, and the
/// questions the manager asks of it.
/// </summary>
internal sealed class WindowStack
{
    private readonly List<DisplayVO> _entries = [];

    public IReadOnlyList<DisplayVO> Entries => _entries;

    public int Count => _entries.Count;

    public DisplayVO this[int index] => _entries[index];

    public GuiControllerBase? Top => _entries.Count > 0 ? _entries[^1].Controller : null;

    public void Add(DisplayVO entry) => _entries.Add(entry);

    /// <summary>Puts <paramref name="entry"/> directly below <paramref name="above"/>.</summary>
    public void InsertBelow(DisplayVO above, DisplayVO entry) => _entries.Insert(_entries.IndexOf(above), entry);

    public void Remove(DisplayVO entry) => _entries.Remove(entry);

    public void RemoveAt(int index) => _entries.RemoveAt(index);

    public void Clear() => _entries.Clear();

    public DisplayVO[] ToArray() => [.. _entries];

    public int IndexOf(GuiControllerBase controller)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Controller == controller)
                return i;
        }
        return -1;
    }

    public DisplayVO? Bottommost(Func<DisplayVO, bool> match)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (match(_entries[i]))
                return _entries[i];
        }
        return null;
    }

    /// <summary>The topmost entry opened with <paramref name="mode"/> (asked every frame, so it takes no predicate to allocate).</summary>
    public DisplayVO? Topmost(DisplayMode mode)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].DisplayMode == mode)
                return _entries[i];
        }
        return null;
    }

    public DisplayVO? Topmost(Func<DisplayVO, bool> match)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (match(_entries[i]))
                return _entries[i];
        }
        return null;
    }

    /// <summary>The matching entries, bottom first, in a new list that later changes of the stack leave alone.</summary>
    public List<DisplayVO> Snapshot(Func<DisplayVO, bool> match)
    {
        var matching = new List<DisplayVO>();
        for (int i = 0; i < _entries.Count; i++)
        {
            if (match(_entries[i]))
                matching.Add(_entries[i]);
        }
        return matching;
    }

    /// <summary>The controllers of the matching entries, bottom first, in a new list.</summary>
    public List<T> Controllers<T>(Func<DisplayVO, bool> match) where T : class
    {
        var found = new List<T>();
        for (int i = 0; i < _entries.Count; i++)
        {
            if (match(_entries[i]) && _entries[i].Controller is T controller)
                found.Add(controller);
        }
        return found;
    }

    public T? FirstController<T>() where T : class
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Controller is T match)
                return match;
        }
        return null;
    }

    public bool Any(Func<DisplayVO, bool> match) => Bottommost(match) is not null;

    public void HideDialogs()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].DisplayMode.IsDialog())
                _entries[i].Controller.Hide(true);
        }
    }

    /// <summary>The topmost window that has a canvas of its own (a dialog).</summary>
    public GuiController? TopmostOwnCanvasWindow()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Controller is GuiController controller && controller.InOwnCanvas())
                return controller;
        }
        return null;
    }

    /// <summary>The dialog drawn last among its siblings, or null: the one the modal layer goes under.</summary>
    public GuiControllerBase? DialogDrawnLast(out int siblingIndex)
    {
        siblingIndex = 0;
        GuiControllerBase? dialog = null;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (!_entries[i].DisplayMode.IsDialog())
                continue;
            int position = _entries[i].Controller.Transform.SiblingIndex;
            if (position > siblingIndex)
            {
                siblingIndex = position;
                dialog = _entries[i].Controller;
            }
        }
        return dialog;
    }

    /// <summary>The largest sorting order of the stack's windows; never below 0.</summary>
    public int MaxSortingOrder()
    {
        int max = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Controller is GuiController controller)
                max = Math.Max(max, controller.SortingOrder);
        }
        return max;
    }

    /// <summary>Offers the back key to the windows from the top down; true when one of them took it.</summary>
    public bool OfferBackKey()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (i < _entries.Count && _entries[i].Controller.OnAndroidBackButton())
                return true;
        }
        return false;
    }
}
