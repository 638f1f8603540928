/*
 * Answers lookups from the shared window stack. Close takes an entry off before its animation
 * starts, so a window closing that way is no longer found, while a hidden one still is. The create
 * variants fall through to Show on a miss, and the waiting lookup polls from a routine.
 */
using System.Collections;
using Kessark.Host;

namespace Veltrane.Gui;

// What is open: lookups on the stack.
public partial class GuiManager
{
    public List<T> GetAll<T>() where T : class => _stack.Controllers<T>(static _ => true);

    public T? TryGet<T>() where T : GuiControllerBase => _stack.FirstController<T>();

    public void TryGet<T>(Action<T> callback, bool waitForController = false) where T : GuiControllerBase
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (waitForController)
        {
            Engine.Routines.Start(WaitFor(callback));
            return;
        }
        // Without waiting, a miss is silent: the callback does not run.
        if (TryGet<T>() is { } found)
            callback(found);
    }

    public GuiControllerBase? TryGet(Type typeToGet)
    {
        ArgumentNullException.ThrowIfNull(typeToGet);
        // IsInstanceOfType lets a base class or interface match derived windows too.
        return _stack.Bottommost(vo => typeToGet.IsInstanceOfType(vo.Controller))?.Controller;
    }

    public T TryGetOrCreate<T>(DisplayMode mode = DisplayMode.DialogAddFront) where T : GuiControllerBase =>
        TryGet<T>() ?? Show<T>(mode);

    /// <summary>
    /// A window already on the stack keeps its mode, and initMethod is not applied to it.
    /// </summary>
    public T TryGetOrCreate<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase =>
        TryGet<T>() ?? Show(mode, initMethod);

    public GuiControllerBase? GetStackLast() => _stack.Top;

    public GuiControllerBase? GetStackLast(DisplayMode mode) => _stack.Topmost(mode)?.Controller;

    public List<GuiControllerBase> GetStack(DisplayMode mode) => _stack.Controllers<GuiControllerBase>(vo => vo.DisplayMode == mode);

    public bool HasOpenWindows() => _stack.TopmostOwnCanvasWindow() is not null;

    /// <summary>
    /// Goes by the mode stored at opening, so hidden dialogs count and IsModal plays no part.
    /// </summary>
    public bool ModalWindowOpened() => _stack.Any(static vo => vo.DisplayMode.IsDialog());

    /// <summary>The largest sorting order of the stack's windows; never below 0.</summary>
    public int GetCurrentMaxSortingOrder() => _stack.MaxSortingOrder();

    private IEnumerator WaitFor<T>(Action<T> callback) where T : GuiControllerBase
    {
        while (true)
        {
            if (TryGet<T>() is { } found)
            {
                callback(found);
                yield break;
            }
            // No timeout: the search repeats on each resume until a match appears.
            yield return null;
        }
    }
}
