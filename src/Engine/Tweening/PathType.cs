namespace Quillmoor.Engine.Tweening;

/// <summary>How a path tween joins its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight lines between waypoints.</summary>
    Linear,

    /// <summary>A Catmull-Rom curve through every waypoint.</summary>
    CatmullRom,
}
