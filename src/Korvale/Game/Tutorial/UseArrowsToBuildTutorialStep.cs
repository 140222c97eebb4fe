using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// A message step over the floating panel's first drag arrow: the structure cannot be let go of
/// nor the screen left with the back key until the blueprint is built.
/// </summary>
public class UseArrowsToBuildTutorialStep : InfoTutorialStep
{
    public Prefab? blueprintTemplate;
    public TutorialBlueprint? blueprint;

    public override SceneObject? HighlightTarget =>
        Root.Instance?.UiController?.buildModeView?.floatingView is { arrowViews.Length: > 0 } panel ? panel.arrowViews[0].Owner : null;

    public override void Setup()
    {
        base.Setup();
        blueprint = BlueprintSpot.Place(blueprintTemplate);
        SetLocks(false);
        if (blueprint is not null)
            blueprint.OnBuilt += OnBlueprintBuilt;
    }

    public override void CleanUp()
    {
        SetLocks(true);
        base.CleanUp();
        if (Root.Instance?.game?.cameraController?.GetComponent<Core.CameraControl.OrbitCameraControllerFollow>() is { } follow)
            follow.target = null;
        if (blueprint is not null)
            blueprint.OnBuilt -= OnBlueprintBuilt;
        BlueprintSpot.Remove(blueprint);
        blueprint = null;
    }

    private static void SetLocks(bool free)
    {
        if (Root.Instance is not { } root)
            return;
        if (root.game?.construction?.input is { } input)
            input.allowDeselect = free;
        root.enableBackTransition = free;
    }

    private void OnBlueprintBuilt()
    {
        if (IsActive)
            IsComplete = true;
    }
}
