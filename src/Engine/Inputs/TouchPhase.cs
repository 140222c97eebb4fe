namespace Quillmoor.Engine.Inputs;

/// <summary>Where a touch is in its life. Ended and canceled touches are reported for one frame.</summary>
public enum TouchPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
