using System.Numerics;

namespace Quillmoor.Engine.UI.Events;

/// <summary>A navigation step: the raw axis and the direction it picked.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    public Vector2 MoveVector { get; set; }

    public MoveDirection MoveDirection { get; set; } = MoveDirection.None;
}
