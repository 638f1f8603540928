using System.Collections;
using Kessark.Host;

namespace Veltrane.Gui;

public partial class GuiManager
{
    public List<T> GetAll<T>() where T : class
    {
        var found = new List<T>();
        for (int i = 0; i < _guiStack.Count; i++)
        {
            if (_guiStack[i].Controller is T match)
                found.Add(match);
        }
        return found;
    }

    public T? TryGet<T>() where T : GuiControllerBase
    {
        for (int i = 0; i < _guiStack.Count; i++)
        {
            if (_guiStack[i].Controller is T match)
                return match;
        }
        return null;
    }

    public void TryGet<T>(Action<T> callback, bool waitForController = false) where T : GuiControllerBase
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (waitForController)
        {
            Engine.Current.Routines.Start(WaitFor(callback));
            return;
        }
        if (TryGet<T>() is { } found)
            callback(found);
    }

    public GuiControllerBase? TryGet(Type typeToGet)
    {
        ArgumentNullException.ThrowIfNull(typeToGet);
        for (int i = 0; i < _guiStack.Count; i++)
        {
            if (typeToGet.IsInstanceOfType(_guiStack[i].Controller))
                return _guiStack[i].Controller;
        }
        return null;
    }

    public T TryGetOrCreate<T>(DisplayMode mode = DisplayMode.DialogAddFront) where T : GuiControllerBase =>
        TryGet<T>() ?? Show<T>(mode);

    public T TryGetOrCreate<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase =>
        TryGet<T>() ?? Show(mode, initMethod);

    public GuiControllerBase? GetStackLast() => _guiStack.Count > 0 ? _guiStack[^1].Controller : null;

    public GuiControllerBase? GetStackLast(DisplayMode mode)
    {
        for (int i = _guiStack.Count - 1; i >= 0; i--)
        {
            if (_guiStack[i].DisplayMode == mode)
                return _guiStack[i].Controller;
        }
        return null;
    }

    public List<GuiControllerBase> GetStack(DisplayMode mode)
    {
        var found = new List<GuiControllerBase>();
        for (int i = 0; i < _guiStack.Count; i++)
        {
            if (_guiStack[i].DisplayMode == mode)
                found.Add(_guiStack[i].Controller);
        }
        return found;
    }

    public bool HasOpenWindows()
    {
        for (int i = 0; i < _guiStack.Count; i++)
        {
            if (_guiStack[i].Controller is GuiController controller && controller.InOwnCanvas())
                return true;
        }
        return false;
    }

    public bool ModalWindowOpened()
    {
        for (int i = 0; i < _guiStack.Count; i++)
        {
            if (_guiStack[i].DisplayMode.IsDialog())
                return true;
        }
        return false;
    }

    /// <summary>The largest sorting order of the stack's windows; never below 0.</summary>
    public int GetCurrentMaxSortingOrder()
    {
        int max = 0;
        for (int i = 0; i < _guiStack.Count; i++)
        {
            if (_guiStack[i].Controller is GuiController controller)
                max = Math.Max(max, controller.SortingOrder);
        }
        return max;
    }

    private IEnumerator WaitFor<T>(Action<T> callback) where T : GuiControllerBase
    {
        while (true)
        {
            if (TryGet<T>() is { } found)
            {
                callback(found);
                yield break;
            }
            yield return null;
        }
    }
}
