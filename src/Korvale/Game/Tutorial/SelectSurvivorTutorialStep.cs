using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// A tapping-finger step on a survivor: it waits for that survivor to be selected, and locks
/// deselection until a later moving or targeting step lets go of it.
/// </summary>
public class SelectSurvivorTutorialStep : SingleTapInfoTutorialStep
{
    public int characterIndex;

    public override void Setup()
    {
        if (TutorialWorld.Survivor(characterIndex) is not { } survivor)
        {
            IsComplete = true;
            return;
        }
        highlightTarget = survivor.Owner;
        if (Root.Instance?.game?.director is { } director)
        {
            director.OnAllySelected -= OnAllySelected;
            director.OnAllySelected += OnAllySelected;
            director.AllowDeselect = false;
        }
        base.Setup();
    }

    public override void CleanUp()
    {
        if (Root.Instance?.game?.director is { } director)
            director.OnAllySelected -= OnAllySelected;
        base.CleanUp();
    }

    private void OnAllySelected(Character ally)
    {
        if (IsActive && ally == TutorialWorld.Survivor(characterIndex))
            IsComplete = true;
    }
}
