using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Core.Input;

/// <summary>
/// Turns the UI event system's pointer events on its object into richer ones: hover every
/// frame, press and release, held, click, double click (a second click within 0.8 s of the
/// series' first), long press (1 s of real time held on the object), and presses and releases
/// elsewhere. Gesture timing runs on real time, so it works while the game is paused.
/// </summary>
public class PointerInputHandler : Component, IComparable<PointerInputHandler>,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const float LongPressSeconds = 1f;
    public const float DoubleClickSeconds = 0.8f;

    public readonly PointerEvent onPointerDown = new();
    public readonly PointerEvent onPointerUp = new();
    public readonly HoverEvent onPointerHover = new();
    public readonly PointerEvent onPointerHeld = new();
    public readonly PointerEvent onPointerClick = new();
    public readonly PointerEvent onPointerDoubleClick = new();
    public readonly PointerEvent onPointerLongPress = new();
    public readonly PointerEvent onPointerDownElsewhere = new();
    public readonly PointerEvent onPointerUpElsewhere = new();
    public readonly PointerEvent onPointerClickElsewhere = new();

    /// <summary>Ordering among handlers: a higher priority sorts first.</summary>
    public int priority;
    public float longPressTimeRemaining;
    public bool longPressActive;
    public int clickCount;
    public bool isMouseButtonDown;
    public Vector2 lastPointerPosition;
    public Vector3 lastWorldPosition;

    private bool isHovering;

    // The series' first click; before any click, far enough back that the first one starts a series.
    private double lastClickTime = double.NegativeInfinity;

    public bool IsHovering => isHovering;

    public void OnPointerHover(Vector2 position, Vector3 worldPosition)
    {
        lastPointerPosition = position;
        lastWorldPosition = worldPosition;
        onPointerHover.Invoke(position, worldPosition);
    }

    public void OnPointerDown(int button, Vector2 screenPosition, Vector3 worldPosition)
    {
        lastPointerPosition = screenPosition;
        lastWorldPosition = worldPosition;
        onPointerDown.Invoke(button, screenPosition, worldPosition);
        longPressTimeRemaining = LongPressSeconds;
        longPressActive = true;
        isMouseButtonDown = true;
    }

    public void OnPointerUp(int button, Vector2 screenPosition, Vector3 worldPosition)
    {
        lastPointerPosition = screenPosition;
        lastWorldPosition = worldPosition;
        onPointerUp.Invoke(button, screenPosition, worldPosition);
        isMouseButtonDown = false;
    }

    public void OnPointerHeld(int button, Vector2 screenPosition, Vector3 worldPosition)
    {
        lastPointerPosition = screenPosition;
        lastWorldPosition = worldPosition;
        onPointerHeld.Invoke(button, screenPosition, worldPosition);
    }

    public void OnPointerDownElsewhere(int button, Vector2 screenPosition)
    {
        lastPointerPosition = screenPosition;
        lastWorldPosition = Vector3.Zero;
        onPointerDownElsewhere.Invoke(button, screenPosition, Vector3.Zero);
    }

    /// <summary>A release away from the object; it also counts as a click elsewhere.</summary>
    public void OnPointerUpElsewhere(int button, Vector2 screenPosition)
    {
        lastPointerPosition = screenPosition;
        onPointerClickElsewhere.Invoke(button, screenPosition, Vector3.Zero);
        isMouseButtonDown = false;
        lastWorldPosition = Vector3.Zero;
        onPointerUpElsewhere.Invoke(button, screenPosition, Vector3.Zero);
    }

    public void RemoveAllListeners()
    {
        onPointerDown.RemoveAllListeners();
        onPointerUp.RemoveAllListeners();
        onPointerHover.RemoveAllListeners();
        onPointerHeld.RemoveAllListeners();
        onPointerClick.RemoveAllListeners();
        onPointerDoubleClick.RemoveAllListeners();
        onPointerLongPress.RemoveAllListeners();
        onPointerDownElsewhere.RemoveAllListeners();
        onPointerUpElsewhere.RemoveAllListeners();
        onPointerClickElsewhere.RemoveAllListeners();
    }

    public int CompareTo(PointerInputHandler? other) => other is null ? -1 : other.priority.CompareTo(priority);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) =>
        OnPointerDown((int)eventData.Button, eventData.Position, eventData.PointerCurrentRaycast.WorldPosition);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) =>
        OnPointerUp((int)eventData.Button, eventData.Position, eventData.PointerCurrentRaycast.WorldPosition);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) =>
        Click(eventData.Position, eventData.PointerCurrentRaycast.WorldPosition);

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => isHovering = true;

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData)
    {
        isHovering = false;
        OnPointerUpElsewhere((int)eventData.Button, eventData.Position);
    }

    /// <summary>The click rule: a new series after 0.8 s from the series' first click; the second click of a series is a double click.</summary>
    public void Click(Vector2 position, Vector3 worldPosition)
    {
        var now = Time.RealNow;
        clickCount++;
        if (now - lastClickTime > DoubleClickSeconds)
        {
            lastClickTime = now;
            clickCount = 1;
            RaiseClick(position, worldPosition);
        }
        else if (clickCount == 2)
        {
            clickCount = 0;
            StopLongPress();
            onPointerDoubleClick.Invoke(0, position, worldPosition);
        }
        else if (clickCount == 1)
        {
            RaiseClick(position, worldPosition);
        }
    }

    protected override void OnFrame()
    {
        if (isHovering)
            OnPointerHover(lastPointerPosition, lastWorldPosition);
        if (longPressActive)
        {
            longPressTimeRemaining -= Time.RealDelta;
            if (longPressTimeRemaining < 0f)
            {
                clickCount = 0;
                StopLongPress();
                onPointerLongPress.Invoke(0, lastPointerPosition, lastWorldPosition);
            }
        }
        if (!isMouseButtonDown && longPressActive)
            StopLongPress();
    }

    private void RaiseClick(Vector2 position, Vector3 worldPosition)
    {
        StopLongPress();
        onPointerClick.Invoke(0, position, worldPosition);
    }

    private void StopLongPress()
    {
        longPressTimeRemaining = 0f;
        longPressActive = false;
    }

    /// <summary>(button, screen position, world position); button 0 left, 1 right, 2 middle.</summary>
    public sealed class PointerEvent : BindableEvent<int, Vector2, Vector3>
    {
    }

    /// <summary>(screen position, world position).</summary>
    public sealed class HoverEvent : BindableEvent<Vector2, Vector3>
    {
    }
}
