using Kessark.Host.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// Base of the controls the player presses: tracks whether the pointer is over it and down on it,
/// whether it is interactable (its own flag and every canvas group above), and shows that state by
/// tinting <see cref="TargetGraphic"/>. Subclasses overriding a hook call the base.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private SelectionState? _shownState;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Its own flag and every canvas group above allow interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.Evaluate(SceneObject).Interactable;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        IsPointerDown = true;
        RefreshVisualState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        IsPointerDown = false;
        RefreshVisualState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshVisualState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshVisualState();
    }

    /// <summary>Shows the current state if it changed (the canvas system calls this every frame).</summary>
    internal void RefreshVisualState()
    {
        SelectionState state = CurrentState;
        if (_shownState == state)
            return;
        bool instant = _shownState is null;
        _shownState = state;
        if (Transition != SelectionTransition.ColorTint || TargetGraphic is null)
            return;
        ColorBlock colors = Colors;
        TargetGraphic.CrossFadeTint(colors.For(state) * colors.ColorMultiplier, instant ? 0f : colors.FadeDuration);
    }

    protected override void OnCreated() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnabled()
    {
        Engine.Module<CanvasSystem>().Register(this);
        _shownState = null;
        RefreshVisualState();
    }

    protected override void OnDisabled()
    {
        Engine.Module<CanvasSystem>().Unregister(this);
        IsPointerDown = false;
        IsPointerInside = false;
        _shownState = null;
        TargetGraphic?.CrossFadeTint(Color.White, 0f);
    }
}
