namespace Quillmoor.Engine.Rendering;

/// <summary>Extra buffers a camera keeps for shaders that read the scene's depth.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
}
