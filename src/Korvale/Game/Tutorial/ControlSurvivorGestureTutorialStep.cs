/*
 * Points the highlight at one survivor and listens to the twin-stick controller from Setup to
 * CleanUp; its control-started event completes the step.
 */
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A double-tap step on a survivor: it ends when the player takes direct control of any survivor.</summary>
public class ControlSurvivorGestureTutorialStep : DoubleTapInfoTutorialStep
{
    public int characterIndex;

    public override void Setup()
    {
        highlightTarget = TutorialWorld.Survivor(characterIndex)?.Owner;
        if (Root.Instance?.game?.twinStickController is { } control)
        {
            // Removing first keeps a repeated Setup from hooking the handler twice.
            control.OnCharacterControlStarted -= OnCharacterControlStarted;
            control.OnCharacterControlStarted += OnCharacterControlStarted;
        }
        base.Setup();
    }

    public override void CleanUp()
    {
        if (Root.Instance?.game?.twinStickController is { } control)
            control.OnCharacterControlStarted -= OnCharacterControlStarted;
        base.CleanUp();
    }

    private void OnCharacterControlStarted(Character character)
    {
        // The character is not compared with the highlighted one, and events outside the active
        // step are ignored.
        if (IsActive)
            IsComplete = true;
    }
}
