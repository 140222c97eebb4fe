/*
 * Lays a blueprint through BlueprintSpot on Setup and completes the step from its OnBuilt event;
 * CleanUp unhooks the handler and removes the blueprint.
 */
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A message step that lays a blueprint and waits for it to be built.</summary>
public class BuildBlueprintTutorialStep : InfoTutorialStep
{
    public Prefab? blueprintTemplate;
    public TutorialBlueprint? blueprint;

    public override void Setup()
    {
        base.Setup();
        blueprint = BlueprintSpot.Place(blueprintTemplate);
        // Null without a template or a scene, and then no event can complete the step.
        if (blueprint is not null)
            blueprint.OnBuilt += OnBlueprintBuilt;
    }

    public override void CleanUp()
    {
        base.CleanUp();
        if (blueprint is not null)
            blueprint.OnBuilt -= OnBlueprintBuilt;
        BlueprintSpot.Remove(blueprint);
        blueprint = null;
    }

    private void OnBlueprintBuilt()
    {
        if (IsActive)
            IsComplete = true;
    }
}
