using System.Collections;
using System.Numerics;
using Quillmoor.Engine.Routines;
using Quillmoor.Korvale.Game.TwinStick;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// A message step over an on-screen stick: it completes when the stick is let go, or a second
/// after it was touched. That second ends with the step: a late timer never lets go of a stick
/// the player is using by then.
/// </summary>
public class UseJoystickTutorialStep : InfoTutorialStep
{
    public const float HoldSeconds = 1f;

    private readonly WaitForRealSeconds holdWait = new(HoldSeconds);
    private Vector2 cachedPadding;
    private Joystick? joystick;
    private RoutineHandle holdTimer;

    public override void Setup()
    {
        if (View?.highlight is { } highlight)
        {
            cachedPadding = highlight.padding;
            // The frame sits inside the stick's ring.
            highlight.padding = new Vector2(-50f, -50f);
        }
        joystick = highlightTarget?.GetComponent<Joystick>();
        if (joystick is not null)
        {
            joystick.OnInteractionStopped -= CompleteStep;
            joystick.OnInteractionStopped += CompleteStep;
            joystick.OnInteractionStarted -= OnInteractionStarted;
            joystick.OnInteractionStarted += OnInteractionStarted;
        }
        base.Setup();
    }

    public override void CleanUp()
    {
        if (View?.highlight is { } highlight)
            highlight.padding = cachedPadding;
        holdTimer.Stop();
        Unsubscribe();
        base.CleanUp();
    }

    public void OnInteractionStarted()
    {
        holdTimer.Stop();
        holdTimer = StartRoutine(CompleteAfterHold());
    }

    public void CompleteStep()
    {
        if (!IsActive)
            return;
        IsComplete = true;
        var stick = joystick;
        Unsubscribe();
        stick?.Release();
    }

    private IEnumerator CompleteAfterHold()
    {
        yield return holdWait;
        CompleteStep();
    }

    private void Unsubscribe()
    {
        if (joystick is null)
            return;
        joystick.OnInteractionStopped -= CompleteStep;
        joystick.OnInteractionStarted -= OnInteractionStarted;
    }
}
