using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Utils;

namespace Veltrane.Gui;

public partial class GuiManager
{
    public T Show<T>(DisplayMode mode = DisplayMode.DialogAddFront) where T : GuiControllerBase => Show<T>(mode, null);

    /// <summary>Opens a window of type <typeparamref name="T"/>; <paramref name="initMethod"/> runs with it right after.</summary>
    public T Show<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase
    {
        VeltraneLog.LogFormat("Show GUI: {0} with mode {1}", typeof(T).Name, mode);
        T controller = UiShow<T>(mode);
        initMethod?.Invoke(controller);
        controller.Transform.LocalRotation = Quaternion.Identity;
        if (mode == DisplayMode.DialogCloseOthers && controller is GuiController guiController)
        {
            guiController.ResetSortingOrder();
            UpdateModal();
        }
        RememberOpened(controller.GetType().Name);
        OnGuiStackChanged?.Invoke(controller, true);
        return controller;
    }

    public GuiControllerBase Show(Type guiType, DisplayMode mode = DisplayMode.DialogAddFront)
    {
        ArgumentNullException.ThrowIfNull(guiType);
        if (mode == DisplayMode.DialogHideScreen)
        {
            foreach (DisplayVO vo in Snapshot(static vo => vo.DisplayMode == DisplayMode.Screen))
                vo.Controller.Hide(true);
        }
        else if (mode == DisplayMode.Screen)
        {
            foreach (DisplayVO vo in Snapshot(static vo => vo.DisplayMode == DisplayMode.Screen))
                Close(vo.Controller, true);
        }
        SceneObject guiObject = _factory.CreateGuiObject(guiType);
        GuiControllerBase controller = ControllerOf(guiObject, guiType) ?? throw NotAWindow(guiObject, guiType);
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
        DisplayVO? persistent = FirstPersistent();
        if (mode.HidesDialogs())
        {
            for (int i = 0; i < _guiStack.Count; i++)
            {
                if (_guiStack[i].DisplayMode.IsDialog())
                    _guiStack[i].Controller.Hide(true);
            }
        }
        if (mode == DisplayMode.Screen && persistent is not null)
        {
            _guiStack.Insert(_guiStack.IndexOf(persistent), vo);
            guiObject.Transform.SetSiblingIndex(persistent.Controller.Transform.SiblingIndex);
            return;
        }
        _guiStack.Add(vo);
        TopChanged?.Invoke(GetStackLast());
        if (!mode.IsDialog())
            return;
        if (_modal is null)
        {
            _modal = _factory.CreateModalObject();
            FitToRoot(_modal);
        }
        UpdateModal();
        if (mode == DisplayMode.DialogCloseOthers)
        {
            foreach (DisplayVO other in Snapshot(vo => vo.DisplayMode.IsDialog() && vo.Controller != controller))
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
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
    }

    private DisplayVO? FirstPersistent()
    {
        for (int i = 0; i < _guiStack.Count; i++)
        {
            if (_guiStack[i].DisplayMode == DisplayMode.Persistent)
                return _guiStack[i];
        }
        return null;
    }

    private void RememberOpened(string typeName)
    {
        _openedGui ??= [];
        _openedGui.Insert(0, typeName);
        if (_openedGui.Count > OpenedGuiLimit)
            _openedGui.RemoveAt(_openedGui.Count - 1);
    }

    private List<DisplayVO> Snapshot(Func<DisplayVO, bool> match)
    {
        var matching = new List<DisplayVO>();
        for (int i = 0; i < _guiStack.Count; i++)
        {
            if (match(_guiStack[i]))
                matching.Add(_guiStack[i]);
        }
        return matching;
    }

    private static GuiControllerBase? ControllerOf(SceneObject guiObject, Type guiType)
    {
        for (int i = 0; i < guiObject.ComponentCount; i++)
        {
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
