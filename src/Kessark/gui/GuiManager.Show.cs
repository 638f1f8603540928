/*
 * Opens windows: Show spawns one from the pool by type, starts its open animation, and
 * InitController parents it, sets its mode and places it on the stack. The display mode decides
 * what happens to the others, which are hidden, closed or left alone. The typed Show wraps the
 * untyped one through UiShow and adds the init callback, the history of opened names and the
 * OnGuiStackChanged event.
 */
using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Utils;

namespace Veltrane.Gui;

// Opening windows: the typed and untyped shows and where a new window goes on the stack.
public partial class GuiManager
{
    private const int OpenedGuiLimit = 10;

    private List<string>? _openedGui;

    /// <summary>
    /// Index 0 is the newest name; before the first typed show there is no list and this is empty.
    /// </summary>
    public string LastOpenedGui => _openedGui is { Count: > 0 } ? _openedGui[0] : "";

    public IReadOnlyList<string>? OpenedGui => _openedGui;

    public T Show<T>(DisplayMode mode = DisplayMode.DialogAddFront) where T : GuiControllerBase => Show<T>(mode, null);

    /// <summary>Opens a window of type <typeparamref name="T"/>; <paramref name="initMethod"/> runs with it right after.</summary>
    public T Show<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase
    {
        VeltraneLog.LogFormat("Show GUI: {0} with mode {1}", typeof(T).Name, mode);
        T controller = UiShow<T>(mode);
        // By now the window is set up and on the stack, and AnimateOpen has already been called.
        initMethod?.Invoke(controller);
        controller.Transform.LocalRotation = Quaternion.Identity;
        if (mode == DisplayMode.DialogCloseOthers && controller is GuiController guiController)
        {
            // The modal layer is sorted relative to the dialog's canvas, so a changed order means
            // placing the layer again.
            guiController.ResetSortingOrder();
            UpdateModal();
        }
        RememberOpened(controller.GetType().Name);
        OnGuiStackChanged?.Invoke(controller, true);
        return controller;
    }

    /// <summary>
    /// Unlike the typed show, this neither records the name nor reports the new window through
    /// OnGuiStackChanged.
    /// </summary>
    public GuiControllerBase Show(Type guiType, DisplayMode mode = DisplayMode.DialogAddFront)
    {
        ArgumentNullException.ThrowIfNull(guiType);
        if (mode == DisplayMode.DialogHideScreen)
        {
            // Hidden screens stay on the stack, which lets AfterClose bring back the topmost one
            // when the last dialog has gone.
            foreach (DisplayVO vo in _stack.Snapshot(static vo => vo.DisplayMode == DisplayMode.Screen))
                vo.Controller.Hide(true);
        }
        else if (mode == DisplayMode.Screen)
        {
            // Runs before the new screen is stacked, so it cannot match itself. The snapshot is
            // needed because Close removes entries during the loop.
            foreach (DisplayVO vo in _stack.Snapshot(static vo => vo.DisplayMode == DisplayMode.Screen))
                Close(vo.Controller, true);
        }
        SceneObject guiObject = _factory.CreateGuiObject(guiType);
        GuiControllerBase controller = ControllerOf(guiObject, guiType) ?? throw NotAWindow(guiObject, guiType);
        // Runs ahead of InitController, so an AnimateOpen override cannot yet rely on the manager,
        // the parent or DisplayMode for this opening.
        controller.AnimateOpen();
        InitController(guiObject, controller, mode);
        return controller;
    }

    /// <summary>The untyped show with <typeparamref name="T"/>'s type.</summary>
    protected virtual T UiShow<T>(DisplayMode mode) where T : GuiControllerBase => (T)Show(typeof(T), mode);

    private void InitController(SceneObject guiObject, GuiControllerBase controller, DisplayMode mode)
    {
        SetEnvironment(controller);
        FitToRoot(guiObject);
        var vo = new DisplayVO(controller, mode);
        controller.Setup(mode);
        DisplayVO? persistent = _stack.Bottommost(static vo => vo.DisplayMode == DisplayMode.Persistent);
        // Done before the new entry is added, so a new dialog does not hide itself.
        if (mode.HidesDialogs())
            _stack.HideDialogs();
        // A screen goes beneath the lowest persistent window, on the stack and in draw order. If
        // that window has sibling index 3, a screen coming from a higher index takes 3 and moves
        // it to 4. The top of the stack is unchanged, so TopChanged is not raised.
        if (mode == DisplayMode.Screen && persistent is not null)
        {
            _stack.InsertBelow(persistent, vo);
            guiObject.Transform.SetSiblingIndex(persistent.Controller.Transform.SiblingIndex);
            return;
        }
        _stack.Add(vo);
        TopChanged?.Invoke(GetStackLast());
        if (!mode.IsDialog())
            return;
        _modal.EnsureSpawned();
        UpdateModal();
        if (mode == DisplayMode.DialogCloseOthers)
        {
            // The new dialog is already stacked, so when the others finish closing, AfterClose
            // still finds a dialog and keeps the modal layer.
            foreach (DisplayVO other in _stack.Snapshot(vo => vo.DisplayMode.IsDialog() && vo.Controller != controller))
                Close(other.Controller, true);
        }
    }

    /// <summary>Makes <paramref name="guiObject"/> a child of the static canvas filling the area its anchors give.</summary>
    private void FitToRoot(SceneObject guiObject)
    {
        Transform transform = guiObject.Transform;
        transform.SetParent(_root, worldPositionStays: false);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        if (transform is RectTransform rect)
        {
            // Also brings back a pooled window that Hide had moved out of view.
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
    }

    private void RememberOpened(string typeName)
    {
        _openedGui ??= [];
        _openedGui.Insert(0, typeName);
        // The eleventh name makes the count 11, and the oldest, at index 10, is dropped.
        if (_openedGui.Count > OpenedGuiLimit)
            _openedGui.RemoveAt(_openedGui.Count - 1);
    }

    private static GuiControllerBase? ControllerOf(SceneObject guiObject, Type guiType)
    {
        for (int i = 0; i < guiObject.ComponentCount; i++)
        {
            // A component of a derived type is accepted, and the first match wins.
            if (guiObject.GetComponentAt(i) is GuiControllerBase controller && guiType.IsInstanceOfType(controller))
                return controller;
        }
        return null;
    }

    /// <summary>Returns a spawned object that carries no such window to the pool and describes the fault.</summary>
    private InvalidOperationException NotAWindow(SceneObject guiObject, Type guiType)
    {
        _spawnPool.Despawn(guiObject);
        return new InvalidOperationException($"The template '{guiObject.Name}' in {GuiFactory.PoolName} has no {guiType.FullName} component.");
    }
}
