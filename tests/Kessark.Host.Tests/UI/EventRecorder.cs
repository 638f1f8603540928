/*
 * Turns each pointer callback into one line of text, so that a test can compare the order of calls
 * with a plain list of strings. Lines from several objects keep their common order only when their
 * recorders are given the same list.
 */
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.UI;

/// <summary>Writes every pointer event it receives as "name:event" into a shared log.</summary>
internal sealed class EventRecorder : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Starts as a list of its own, so a test assigns the shared one before any input arrives;
    /// lines written earlier would stay in the old list.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public void OnPointerEnter(PointerEventData eventData) => Write("enter");

    public void OnPointerExit(PointerEventData eventData) => Write("exit");

    public void OnPointerDown(PointerEventData eventData) => Write("down");

    public void OnPointerUp(PointerEventData eventData) => Write("up");

    public void OnPointerClick(PointerEventData eventData) => Write("click");

    public void OnInitializePotentialDrag(PointerEventData eventData) => Write("potential");

    public void OnBeginDrag(PointerEventData eventData) => Write("begin");

    public void OnDrag(PointerEventData eventData) => Write("drag");

    public void OnEndDrag(PointerEventData eventData) => Write("end");

    public void OnScroll(PointerEventData eventData) => Write("scroll");

    private void Write(string kind) => Log.Add($"{Name}:{kind}");
}
