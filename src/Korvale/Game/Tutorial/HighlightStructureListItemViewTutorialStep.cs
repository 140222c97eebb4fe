using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// A message step over build mode's row of one structure: the camera looks at the blueprint, the
/// frame goes once a structure is taken out to place, and the step ends when the blueprint is built.
/// </summary>
public class HighlightStructureListItemViewTutorialStep : InfoTutorialStep
{
    public StructureData? data;
    public Prefab? blueprintTemplate;
    public TutorialBlueprint? blueprint;

    public override SceneObject? HighlightTarget =>
        data is not null && Root.Instance?.UiController?.buildModeView?.GetStructureOption(data) is { } row ? row.Owner : null;

    public override void Setup()
    {
        base.Setup();
        if (Root.Instance?.game?.construction is { } construction)
        {
            construction.OnStructureSpawned -= OnStructureSpawned;
            construction.OnStructureSpawned += OnStructureSpawned;
        }
        blueprint = BlueprintSpot.Place(blueprintTemplate);
        if (blueprint is null)
            return;
        if (blueprint.GetComponent<TutorialBlueprint>() is { detectors.Length: > 0 } b)
            Root.Instance?.game?.cameraController?.MoveTo(b.detectors[0].Transform.Position);
        blueprint.OnBuilt += OnBlueprintBuilt;
    }

    public override void CleanUp()
    {
        base.CleanUp();
        if (Root.Instance?.game?.construction is { } construction)
            construction.OnStructureSpawned -= OnStructureSpawned;
        if (blueprint is not null)
            blueprint.OnBuilt -= OnBlueprintBuilt;
        BlueprintSpot.Remove(blueprint);
        blueprint = null;
    }

    private void OnStructureSpawned(Structure structure) => View?.highlight?.Hide(null);

    private void OnBlueprintBuilt()
    {
        if (IsActive)
            IsComplete = true;
    }
}
