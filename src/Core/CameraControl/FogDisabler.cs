using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core;

/// <summary>Draws the camera on its object without the global fog; other cameras keep it.</summary>
public class FogDisabler : Component, ICameraRenderCallbacks
{
    private bool fogState;

    public void OnBeforeCameraRender(Camera camera)
    {
        fogState = RenderSettings.Fog;
        RenderSettings.Fog = false;
    }

    public void OnAfterCameraRender(Camera camera) => RenderSettings.Fog = fogState;
}
