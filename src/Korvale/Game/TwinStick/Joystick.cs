using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Korvale.Game.TwinStick;

/// <summary>
/// An on-screen joystick: a round base with a knob that turns a press and drag into a direction
/// of length 0 to 1 past a dead zone. It follows one pointer, the one that pressed it last.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
{
    public delegate void DirectionChangedDelegate(Vector2 direction);

    public delegate void JoystickDelegate();

    /// <summary>Raised every time the direction is set.</summary>
    public event DirectionChangedDelegate? OnDirectionChanged;

    public event JoystickDelegate? OnInteractionStarted;

    /// <summary>Raised when the tracking pointer lets go (the drag's end and the pointer-up may both report it) or on a release by code.</summary>
    public event JoystickDelegate? OnInteractionStopped;

    /// <summary>The base: its size is full deflection.</summary>
    public RectTransform? _containerRect;

    /// <summary>The knob, moved inside the base.</summary>
    public RectTransform? _handleRect;

    public ComponentAnimation? _componentAnimation;

    public float _deadzone = 0.1f;

    private Vector2 direction;
    private int pointerId;

    public Vector2 Direction
    {
        get => direction;
        set
        {
            var v = value;
            var length = v.Length();
            if (!float.IsFinite(length))
            {
                v = Vector2.Zero;
                length = 0f;
            }
            if (length > 1f)
            {
                v /= length;
                length = 1f;
            }
            var magnitude = Math.Clamp((length - _deadzone) / (1f - _deadzone), 0f, 1f);
            direction = length > 0f ? v / length * magnitude : Vector2.Zero;
            SetDirectionInView(direction);
            OnDirectionChanged?.Invoke(direction);
        }
    }

    public float Deadzone
    {
        get => _deadzone;
        set => _deadzone = value;
    }

    /// <summary>True between a press and its release.</summary>
    public bool IsBeingUsed { get; private set; }

    /// <summary>The pointer that pressed the joystick last.</summary>
    public int PointerId => pointerId;

    protected override void OnCreate() => _componentAnimation?.SetNormalState();

    protected override void OnDisable()
    {
        direction = Vector2.Zero;
        SetDirectionInView(direction);
        IsBeingUsed = false;
        _componentAnimation?.SetNormalState();
    }

    /// <summary>Ends any use, as twin-stick control does when it stops.</summary>
    public void Release()
    {
        Direction = Vector2.Zero;
        IsBeingUsed = false;
        _componentAnimation?.SetNormalState();
        OnInteractionStopped?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        IsBeingUsed = true;
        pointerId = eventData.PointerId;
        _componentAnimation?.SetPressedState();
        SetDirectionFromPointerEvent(eventData);
        OnInteractionStarted?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Direction = Vector2.Zero;
        if (eventData.PointerId != pointerId)
            return;
        IsBeingUsed = false;
        _componentAnimation?.SetNormalState();
        OnInteractionStopped?.Invoke();
    }

    public void OnDrag(PointerEventData eventData) => SetDirectionFromPointerEvent(eventData);

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData) => OnPointerUp(eventData);

    private void SetDirectionInView(Vector2 d)
    {
        if (_containerRect is null || _handleRect is null)
            return;
        var room = _containerRect.Rect.Size - _handleRect.Rect.Size;
        _handleRect.AnchoredPosition = new Vector2(d.X * 0.5f * room.X, d.Y * 0.5f * room.Y);
    }

    private void SetDirectionFromPointerEvent(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.PointerId != pointerId || _containerRect is null)
            return;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(_containerRect, e.Position, e.PressEventCamera, out var local))
            return;
        var size = _containerRect.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f)
            return;
        Direction = new Vector2(local.X / size.X * 2f, local.Y / size.Y * 2f);
    }
}
