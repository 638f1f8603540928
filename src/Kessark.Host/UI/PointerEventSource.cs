/*
 * Turns handler calls into stream events. PointerRouting recognises the component by the handler
 * interfaces it implements and, while it is active and enabled, calls the matching On method,
 * which publishes to the stream of that event kind. The PointerEventData is passed on as it is,
 * and the event system reuses that instance for the pointer's later events, so a subscriber that
 * needs values afterwards must copy them.
 */
using Kessark.Host.Reactive;
using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// Re-publishes every pointer event that reaches its object as streams, for code that observes a
/// graphic instead of implementing handlers. Because it handles every kind, it takes presses, clicks,
/// drags and scrolls that would otherwise bubble further up.
/// </summary>
public sealed class PointerEventSource : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public EventStream<PointerEventData> Entered { get; } = new();

    public EventStream<PointerEventData> Exited { get; } = new();

    public EventStream<PointerEventData> Pressed { get; } = new();

    public EventStream<PointerEventData> Released { get; } = new();

    public EventStream<PointerEventData> Clicked { get; } = new();

    /// <summary>
    /// Published before a drag starts, so a subscriber can still switch off UseDragThreshold on the
    /// event data here.
    /// </summary>
    public EventStream<PointerEventData> PotentialDrag { get; } = new();

    public EventStream<PointerEventData> DragBegan { get; } = new();

    public EventStream<PointerEventData> Dragged { get; } = new();

    public EventStream<PointerEventData> DragEnded { get; } = new();

    public EventStream<PointerEventData> Scrolled { get; } = new();

    /// <summary>
    /// An exception that escapes Publish, here or in the methods below, is caught and logged by
    /// PointerRouting.Send, which then goes on to the object's remaining handlers.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData) => Entered.Publish(eventData);

    public void OnPointerExit(PointerEventData eventData) => Exited.Publish(eventData);

    public void OnPointerDown(PointerEventData eventData) => Pressed.Publish(eventData);

    public void OnPointerUp(PointerEventData eventData) => Released.Publish(eventData);

    public void OnPointerClick(PointerEventData eventData) => Clicked.Publish(eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => PotentialDrag.Publish(eventData);

    public void OnBeginDrag(PointerEventData eventData) => DragBegan.Publish(eventData);

    public void OnDrag(PointerEventData eventData) => Dragged.Publish(eventData);

    public void OnEndDrag(PointerEventData eventData) => DragEnded.Publish(eventData);

    public void OnScroll(PointerEventData eventData) => Scrolled.Publish(eventData);
}
