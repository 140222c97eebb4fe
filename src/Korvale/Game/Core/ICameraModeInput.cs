namespace Quillmoor.Korvale;

/// <summary>
/// The camera input switches the camera modes lock and release: the "Camera Control" actions
/// Rotate and Zoom and the camera input's own rotate and zoom flags.
/// </summary>
public interface ICameraModeInput
{
    void SetRotateAndZoomEnabled(bool enabled);
}
