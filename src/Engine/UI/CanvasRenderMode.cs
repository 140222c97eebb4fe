namespace Quillmoor.Engine.UI;

/// <summary>Where a root canvas lives.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Filling a camera's view at <see cref="Canvas.PlaneDistance"/>; conversions go through that camera.</summary>
    ScreenSpaceCamera,

    /// <summary>A flat object in the world, placed by its own transform.</summary>
    WorldSpace,
}
