/*
 * Implements the pointer, drag, selection, submit and cancel handlers so that tests can compare
 * the events an object got with an expected list. Each handler passes a fixed word to Note, which
 * puts the object's name in front and appends to Journal. Clicks are also counted, together with
 * the click count of the last one.
 */
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Engine.Tests.UI;

/// <summary>Writes every UI event its object gets into a shared journal as "name.event".</summary>
internal sealed class EventRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>
    /// Give several recorders the same list to see the order of events between objects; otherwise
    /// each one writes to its own.
    /// </summary>
    public List<string> Journal { get; init; } = [];

    /// <summary>
    /// Drag events can repeat for as long as a drag moves, so a test may leave them out. Begin-drag
    /// and end-drag are still noted.
    /// </summary>
    public bool LogDrags { get; set; } = true;

    public int Clicks { get; private set; }

    public int LastClickCount { get; private set; }

    private void Note(string what) => Journal.Add($"{Name}.{what}");

    public void OnPointerEnter(PointerEventData e) => Note("enter");

    public void OnPointerExit(PointerEventData e) => Note("exit");

    public void OnPointerDown(PointerEventData e) => Note("down");

    public void OnPointerUp(PointerEventData e) => Note("up");

    public void OnPointerClick(PointerEventData e)
    {
        Clicks++;
        LastClickCount = e.ClickCount;
        Note("click");
    }

    public void OnInitializePotentialDrag(PointerEventData e) => Note("init-drag");

    public void OnBeginDrag(PointerEventData e) => Note("begin-drag");

    public void OnDrag(PointerEventData e)
    {
        if (LogDrags)
            Note("drag");
    }

    public void OnEndDrag(PointerEventData e) => Note("end-drag");

    public void OnDrop(PointerEventData e) => Note("drop");

    public void OnScroll(PointerEventData e) => Note("scroll");

    public void OnSelect(BaseEventData e) => Note("select");

    public void OnDeselect(BaseEventData e) => Note("deselect");

    public void OnSubmit(BaseEventData e) => Note("submit");

    public void OnCancel(BaseEventData e) => Note("cancel");
}
