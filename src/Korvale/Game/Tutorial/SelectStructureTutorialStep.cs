/*
 * Looks up one fixed map cell in Setup and completes when the structure there reports being
 * selected.
 */
using Quillmoor.Engine.Maths;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A message step over the structure on cell (-2, -1) of the map: it waits for that structure to be selected.</summary>
public class SelectStructureTutorialStep : InfoTutorialStep
{
    public static readonly Vector2Int Cell = new(-2, -1);

    public Structure? structure;

    /// <summary>
    /// EnterRoutine reads this after Setup has filled the field, so the frame lands on the
    /// structure found.
    /// </summary>
    public override Engine.Scenes.SceneObject? HighlightTarget => structure?.Owner ?? highlightTarget;

    public override void Setup()
    {
        base.Setup();
        structure = TutorialWorld.ActiveMap?.GetMapObject(Cell)?.GetComponent<Structure>();
        if (structure is null)
        {
            // With nothing to select the step could never end, so it completes at once.
            IsComplete = true;
            return;
        }
        structure.OnSelectStateChanged -= OnSelectStateChanged;
        structure.OnSelectStateChanged += OnSelectStateChanged;
    }

    private void OnSelectStateChanged(Structure selected, bool isSelected)
    {
        if (!isSelected)
            return;
        // The first selection ends the subscription, even if the step is no longer active and
        // nothing completes.
        selected.OnSelectStateChanged -= OnSelectStateChanged;
        if (IsActive)
            IsComplete = true;
    }
}
