/*
 * Enter, exit, down and up each set an animation state first and then forward the event through
 * EventSystemUtils; a click is only forwarded. The two steps are independent: a missing animation
 * does not stop the forwarding, and an event without an event system still changes the state.
 */
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.UI;

/// <summary>
/// A non-selectable element that shows pointer feedback (highlight, press) through a
/// selectable-state animation and passes every pointer event on to the element underneath.
/// </summary>
public class AnimatedElement : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public ComponentAnimation? componentAnimation;

#pragma warning disable IDE1006 // named as the component's serialized field is known
    /// <summary>
    /// Starts true without going through the setter, so the initial value requests no state.
    /// </summary>
    private bool m_Interactable = true;
#pragma warning restore IDE1006

    /// <summary>Writing shows the normal (true) or disabled (false) state, without completing it.</summary>
    public bool interactable
    {
        get => m_Interactable;
        set
        {
            // Stored before the animation check, so the value is kept even with nothing to
            // animate; writing the same value again requests its state again.
            m_Interactable = value;
            if (Animation is not { } a)
                return;
            if (value)
                a.SetNormalState(null);
            else
                a.SetDisabledState(null);
        }
    }

    /// <summary>
    /// Reads a destroyed animation as null, so callers need only one null check.
    /// </summary>
    private ComponentAnimation? Animation => componentAnimation is { IsDestroyed: false } a ? a : null;

    public void OnPointerEnter(PointerEventData eventData)
    {
        Animation?.SetHighlightState(null);
        if (eventData.EventSystem is { } es)
            EventSystemUtils.PassOnPointerEnter(es, this, eventData);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        Animation?.SetNormalState(null);
        if (eventData.EventSystem is { } es)
            EventSystemUtils.PassOnPointerExit(es, this, eventData);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Animation?.SetPressedState(null);
        if (eventData.EventSystem is { } es)
            EventSystemUtils.PassOnPointerDown(es, this, eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Release goes back to highlight; normal comes from OnPointerExit or from setting
        // interactable to true.
        Animation?.SetHighlightState(null);
        if (eventData.EventSystem is { } es)
            EventSystemUtils.PassOnPointerUp(es, this, eventData);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.EventSystem is { } es)
            EventSystemUtils.PassOnPointerClick(es, this, eventData);
    }
}
