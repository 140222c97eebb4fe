namespace Quillmoor.Engine.Animation;

/// <summary>How a layer's pose combines with the layers below it, for the bones its clips move.</summary>
public enum AnimatorLayerBlending
{
    /// <summary>Replaces the pose below, by the layer's weight.</summary>
    Override,

    /// <summary>Adds its turns and offsets on top of the pose below, by the layer's weight.</summary>
    Additive,
}
