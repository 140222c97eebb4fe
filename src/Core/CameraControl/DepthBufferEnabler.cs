using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core;

/// <summary>Makes the camera on its object keep a depth texture for shaders that read it.</summary>
public class DepthBufferEnabler : Component
{
    protected override void OnCreate()
    {
        if (GetComponent<Camera>() is { } camera)
            camera.DepthTextureMode |= DepthTextureMode.Depth;
    }
}
