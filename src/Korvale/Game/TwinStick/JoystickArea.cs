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

    private RectTransform? _joystickRect;
    private RectTransform? _rect;

    public Joystick? Joystick => _joystick;

    protected override void OnCreate()
    {
        _joystickRect = _joystick?.GetComponent<RectTransform>();
        _rect = GetComponent<RectTransform>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_joystick is null)
            return;
        if (_rect is not null && _joystickRect is not null
            && RectUtility.ScreenPointToLocalPointInRectangle(_rect, eventData.Position, eventData.PressEventCamera, out var p))
        {
            var area = _rect.Rect.Size;
            var stick = _joystickRect.Rect.Size;
            var placed = p + stick * (_rect.Pivot - _joystickRect.Pivot);
            var roomX = MathF.Max(0f, (area.X - stick.X) / 2f);
            var roomY = MathF.Max(0f, (area.Y - stick.Y) / 2f);
            _joystickRect.AnchoredPosition = new Vector2(Math.Clamp(placed.X, -roomX, roomX), Math.Clamp(placed.Y, -roomY, roomY));
        }
        _joystick.OnPointerDown(eventData);
    }

    public void OnPointerUp(PointerEventData eventData) => _joystick?.OnPointerUp(eventData);

    public void OnDrag(PointerEventData eventData) => _joystick?.OnDrag(eventData);

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData) => _joystick?.OnEndDrag(eventData);
}
