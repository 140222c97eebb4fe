/*
 * Adds a pointing finger to a message step: Setup aims it, and the enter and exit routines show
 * and hide it around the message's own.
 */
using System.Collections;
using System.Numerics;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A message step with the finger pointing at its target.</summary>
public class OneFingerInfoTutorialStep : InfoTutorialStep
{
    public Vector2 tapScreenOffset;

    public override void Setup()
    {
        if (View?.oneFingerView is { } finger)
        {
            // Uses the field, not the overridable property, so a subclass must fill
            // highlightTarget before calling this Setup.
            finger.Target = highlightTarget;
            finger.screenOffset = tapScreenOffset;
        }
        base.Setup();
    }

    public override IEnumerator EnterRoutine()
    {
        View?.oneFingerView?.showHideAnimation?.Show(null);
        yield return base.EnterRoutine();
    }

    public override IEnumerator ExitRoutine()
    {
        View?.oneFingerView?.showHideAnimation?.Hide(null);
        yield return base.ExitRoutine();
    }
}
