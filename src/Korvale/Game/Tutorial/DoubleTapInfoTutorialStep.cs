/*
 * Adds a double-tapping finger to a message step: Setup aims it, EnterRoutine shows it and starts
 * its loop, and ExitRoutine hides it.
 */
using System.Collections;
using System.Numerics;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A message step whose finger double-taps on its target every two seconds.</summary>
public class DoubleTapInfoTutorialStep : InfoTutorialStep
{
    public const float TapDelaySeconds = 2f;

    public Vector2 tapScreenOffset;

    public override void Setup()
    {
        if (View?.oneFingerView is { } finger)
        {
            finger.Target = highlightTarget;
            finger.screenOffset = tapScreenOffset;
        }
        base.Setup();
    }

    public override IEnumerator EnterRoutine()
    {
        View?.oneFingerView?.showHideAnimation?.Show(null);
        yield return base.EnterRoutine();
        // Started after the base routine, which first waits for the view's animations; the finger
        // is already showing but does not tap until then.
        View?.oneFingerView?.DoubleTapLoop(TapDelaySeconds);
    }

    public override IEnumerator ExitRoutine()
    {
        View?.oneFingerView?.showHideAnimation?.Hide(null);
        yield return base.ExitRoutine();
    }
}
