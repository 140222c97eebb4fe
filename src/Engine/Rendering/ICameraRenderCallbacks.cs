namespace Quillmoor.Engine.Rendering;

/// <summary>
/// A component on a camera's object that wants to act just before and just after that camera
/// draws (for example to switch the global fog off for one camera).
/// </summary>
public interface ICameraRenderCallbacks
{
    void OnBeforeCameraRender(Camera camera);

    void OnAfterCameraRender(Camera camera);
}
