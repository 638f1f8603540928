using Kessark.Host.Reactive;

namespace Kessark.Host.UI;

/// <summary>A control that publishes <see cref="OnClick"/> when pressed and released over it with the left button or a finger.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Published on each click while the button is active, enabled and interactable.</summary>
    public EventStream OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        Click();
    }

    /// <summary>Clicks as the player would: only while active, enabled and interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        OnClick.Publish();
    }
}
