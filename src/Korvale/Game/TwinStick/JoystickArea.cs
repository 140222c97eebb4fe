/*
 * Catches presses around a joystick, moves the joystick to the pressed point and then passes the
 * pointer events on to it. The joystick itself decides which pointer it follows.
 */
using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Korvale.Game.TwinStick;

/// <summary>
/// An invisible touch zone around a joystick: a press anywhere in it moves the joystick under
/// the pointer (kept inside the zone) and hands the press on, so the stick floats to the thumb.
/// </summary>
public sealed class JoystickArea : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
{
    public Joystick? _joystick;

    private RectTransform? joystickRect;
    private RectTransform? rect;

    public Joystick? Joystick => _joystick;

    protected override void OnCreate()
    {
        joystickRect = _joystick?.GetComponent<RectTransform>();
        rect = GetComponent<RectTransform>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_joystick is null)
            return;
        if (rect is not null && joystickRect is not null
            && RectUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, eventData.PressEventCamera, out var p))
        {
            var area = rect.Rect.Size;
            var stick = joystickRect.Rect.Size;
            // With equal pivots the second term is zero and the stick goes to the pressed point
            // itself.
            var placed = p + stick * (rect.Pivot - joystickRect.Pivot);
            // Half the leftover size each way: a zone 400 wide with a stick 100 wide allows -150
            // to 150. A stick larger than its zone gets 0, which also keeps Clamp from throwing on
            // a minimum above its maximum.
            var roomX = MathF.Max(0f, (area.X - stick.X) / 2f);
            var roomY = MathF.Max(0f, (area.Y - stick.Y) / 2f);
            joystickRect.AnchoredPosition = new Vector2(Math.Clamp(placed.X, -roomX, roomX), Math.Clamp(placed.Y, -roomY, roomY));
        }
        // Only after the move, because the joystick works out its direction from where the pointer
        // lies on its base.
        _joystick.OnPointerDown(eventData);
    }

    public void OnPointerUp(PointerEventData eventData) => _joystick?.OnPointerUp(eventData);

    public void OnDrag(PointerEventData eventData) => _joystick?.OnDrag(eventData);

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData) => _joystick?.OnEndDrag(eventData);
}
