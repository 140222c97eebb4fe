namespace Quillmoor.Engine.Rendering;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    /// <summary>From none at the start distance to full at the end distance.</summary>
    Linear,

    /// <summary>exp(-density * distance).</summary>
    Exponential,

    /// <summary>exp(-(density * distance)^2).</summary>
    ExponentialSquared,
}
