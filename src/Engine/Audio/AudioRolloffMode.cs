namespace Quillmoor.Engine.Audio;

/// <summary>How a 3D sound fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume to the minimum distance, then minDistance / distance (inverse), held from the maximum distance on.</summary>
    Logarithmic,

    /// <summary>Full volume to the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,
}
