using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Core.CameraControl;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Construction;

/// <summary>
/// The build grid: a square-grid overlay kept under the camera's focal point, clipped to the
/// level's camera area, fading with the zoom, coloured by whether the selected structure may
/// stand where it is.
/// </summary>
public sealed class MapGrid : Component
{
    public const float ColorSeconds = 0.2f;

    public OrbitCameraController? cameraController;

    /// <summary>Found on the camera controller's object when the grid is created.</summary>
    public OrbitCameraControllerLimiter? cameraControllerLimiter;

    /// <summary>The grid's fade; without one the grid object is switched on and off.</summary>
    public ShowHideAnimation? showHideAnimation;

    /// <summary>Fade distance with the camera zoomed in fully.</summary>
    public float fadeDistanceAtMinRadius = 20f;

    /// <summary>Fade distance with the camera zoomed out fully.</summary>
    public float fadeDistanceAtMaxRadius = 60f;

    /// <summary>Colour while the selected structure may not stand where it is.</summary>
    public Color constructionBlockedColor = new(0.95f, 0.25f, 0.2f, 1f);

    /// <summary>Colour otherwise.</summary>
    public Color constructionPermittedColor = new(0.35f, 0.95f, 0.45f, 1f);

    public SquareGrid? grid;

    public void Show()
    {
        if (showHideAnimation is not null)
            showHideAnimation.Show();
        else
            grid?.Owner.SetActive(true);
    }

    public void Hide()
    {
        if (showHideAnimation is not null)
            showHideAnimation.Hide();
        else
            grid?.Owner.SetActive(false);
    }

    public void SetBounds(Bounds bounds)
    {
        if (grid is not null)
            grid.Bounds = bounds;
    }

    public void SetConstructionPermitted(bool isConstructionPermitted) =>
        grid?.AnimateToColor(isConstructionPermitted ? constructionPermittedColor : constructionBlockedColor, ColorSeconds);

    protected override void OnCreate()
    {
        if (cameraControllerLimiter is null && cameraController is not null)
            cameraControllerLimiter = cameraController.GetComponent<OrbitCameraControllerLimiter>();
    }

    protected override void OnFrame()
    {
        if (grid is null || cameraController is null)
            return;
        var focal = cameraController.FocalPoint;
        grid.Offset = focal;
        grid.Transform.Position = new System.Numerics.Vector3(focal.X, 0f, focal.Z);
        if (cameraControllerLimiter is not null)
            grid.FadeDistance = NumberUtils.Remap(cameraControllerLimiter.NormalizedRadius, 0f, 1f, fadeDistanceAtMinRadius, fadeDistanceAtMaxRadius);
    }
}
