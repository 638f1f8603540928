using Kessark.Host.Scene;
using Veltrane.Utils;

namespace Veltrane.Gui;

// Closing windows: what leaves the stack, what comes back when it has gone, and the way back to the pool.
public partial class GuiManager
{
    /// <summary>Takes the window off the stack at once; with <paramref name="animate"/> it plays its close animation before it goes back to the pool.</summary>
    public void Close(GuiControllerBase controller, bool animate = true)
    {
        ArgumentNullException.ThrowIfNull(controller);
        VeltraneLog.LogFormat("Close GUI: {0}", controller.GetType().Name);
        int index = _stack.IndexOf(controller);
        if (index < 0)
        {
            VeltraneLog.LogWarningFormat("Cannot close screen {0}. It's not in the GUI stack", controller.GetType().FullName);
            return;
        }
        DisplayVO vo = _stack[index];
        _stack.RemoveAt(index);
        void Completed() => AfterClose(vo);
        if (animate)
            AnimateAndDespawn(controller, Completed);
        else
        {
            Despawn(controller);
            Completed();
        }
    }

    public void Close<T>() where T : GuiControllerBase
    {
        foreach (DisplayVO vo in _stack.Snapshot(static vo => vo.Controller is T))
            Close(vo.Controller, true);
    }

    /// <summary>Closes every window with animation and forgets the stack; raises no event.</summary>
    public void CloseAll()
    {
        _modal.Despawn();
        DisplayVO[] closing = _stack.ToArray();
        for (int i = 0; i < closing.Length; i++)
            AnimateAndDespawn(closing[i].Controller, null);
        _stack.Clear();
    }

    /// <summary>Closes the matching windows with animation; the others stay in their order. Raises no event.</summary>
    public void CloseAll(Func<GuiControllerBase, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        _modal.Despawn();
        DisplayVO[] walking = _stack.ToArray();
        _stack.Clear();
        for (int i = 0; i < walking.Length; i++)
        {
            if (predicate(walking[i].Controller))
                AnimateAndDespawn(walking[i].Controller, null);
            else
                _stack.Add(walking[i]);
        }
    }

    public void CloseAllExcept(Type[]? except)
    {
        except ??= [];
        if (Array.IndexOf(except, typeof(Modal)) < 0)
            _modal.Despawn();
        DisplayVO[] walking = _stack.ToArray();
        for (int i = 0; i < walking.Length; i++)
        {
            GuiControllerBase controller = walking[i].Controller;
            if (Array.IndexOf(except, controller.GetType()) >= 0)
                continue;
            AnimateAndDespawn(controller, null);
            _stack.Remove(walking[i]);
            OnGuiStackChanged?.Invoke(controller, false);
        }
        TopChanged?.Invoke(GetStackLast());
    }

    /// <summary>Closes all but the listed types without animation; every window on the stack stays without animation from then on.</summary>
    public void ImmediatelyCloseAllExcept(Type[]? except)
    {
        foreach (GuiController controller in _stack.Controllers<GuiController>(static _ => true))
            controller.DisableAnimation();
        CloseAllExcept(except);
    }

    public void CloseAllDialogs()
    {
        foreach (DisplayVO vo in _stack.Snapshot(static vo => vo.DisplayMode.IsDialog()))
            Close(vo.Controller, true);
    }

    /// <summary>After a window left the stack: re-show what it hid, move the modal layer, tell the listeners.</summary>
    private void AfterClose(DisplayVO closed)
    {
        bool wasDialog = closed.DisplayMode.IsDialog();
        if (wasDialog && _stack.Topmost(static vo => vo.DisplayMode.IsDialog()) is { } dialog)
            ReShowIfHidden(dialog.Controller);
        TopChanged?.Invoke(GetStackLast());
        if (wasDialog)
        {
            if (_stack.Topmost(static vo => vo.DisplayMode.IsDialog()) is null)
            {
                _modal.Despawn();
                if (_stack.Topmost(static vo => vo.DisplayMode == DisplayMode.Screen) is { } screen)
                    ReShowIfHidden(screen.Controller);
            }
            else
                UpdateModal();
        }
        OnGuiStackChanged?.Invoke(closed.Controller, false);
    }

    private static void ReShowIfHidden(GuiControllerBase controller)
    {
        if (!controller.IsHidden)
            return;
        controller.Hide(false);
        controller.AnimateOpen();
    }

    /// <summary>Plays the close animation; when it ends the window goes back to the pool and <paramref name="callback"/> runs.</summary>
    private void AnimateAndDespawn(GuiControllerBase controller, Action? callback)
    {
        controller.OnClose = () =>
        {
            controller.OnClose = static () => { };
            Despawn(controller);
            callback?.Invoke();
        };
        controller.AnimateClose();
    }

    /// <summary>Disposes the window and returns it, switched off, under the pool (or only switches it off).</summary>
    private void Despawn(GuiControllerBase controller)
    {
        controller.Dispose();
        SceneObject guiObject = controller.SceneObject;
        if (controller.DontDestroyWhenClose)
        {
            guiObject.SetActive(false);
            return;
        }
        _spawnPool.Despawn(guiObject);
    }
}
