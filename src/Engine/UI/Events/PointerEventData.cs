using System.Numerics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.UI.Events;

/// <summary>
/// The state of one pointer button as the event system sees it: where it is and was pressed,
/// what it is over, what took the press, what is being dragged, and the click count.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary>-1 left, -2 right, -3 middle for the mouse.</summary>
    public int PointerId { get; set; } = -1;

    public PointerButton Button { get; set; }

    /// <summary>Screen pixels, origin lower-left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>Presses in quick succession on the same object (1 for a single click).</summary>
    public int ClickCount { get; set; }

    /// <summary>Real time of the last press.</summary>
    public double ClickTime { get; set; }

    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    /// <summary>When false, dragging starts on the first movement instead of past the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The first hit under the pointer this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The first hit under the pointer when it was pressed.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The camera of the canvas pressed (null for overlays).</summary>
    public Camera? PressEventCamera => PointerPressRaycast.EventCamera;

    /// <summary>The camera of the canvas under the pointer (null for overlays).</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.EventCamera;

    /// <summary>The object the pointer is over (entered).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (handled pointer-down, or will take the click).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object that was hit when pressed, whether or not it took the press.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that will get the click if the release is over it.</summary>
    public SceneObject? PointerClick { get; set; }

    /// <summary>The object that took the last press before this one (for click counting).</summary>
    public SceneObject? LastPress { get; set; }

    /// <summary>The object being dragged (or that would be, past the threshold).</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The objects the pointer is inside, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = [];

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} press {PointerPress?.Name ?? "-"} drag {PointerDrag?.Name ?? "-"} over {PointerEnter?.Name ?? "-"}";
}
