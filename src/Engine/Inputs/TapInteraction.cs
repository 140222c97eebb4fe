/*
 * Recognizes a short press, moving from Waiting to Pressed and back on release. A press held past
 * the duration is canceled at once and parked in WaitRelease.
 */
namespace Quillmoor.Engine.Inputs;

/// <summary>Tap(duration): performed on a quick release; canceled once held too long.</summary>
internal sealed class TapInteraction(float duration, float pressPoint) : InputInteraction("Tap", pressPoint)
{
    public override void Process(float magnitude, double now, IInteractionSink sink)
    {
        switch (State)
        {
            case Step.Waiting:
                if (magnitude < PressPoint)
                    return;
                State = Step.Pressed;
                StartTime = now;
                sink.Started(this, now);
                break;
            case Step.Pressed:
                if (magnitude < ReleasePoint)
                {
                    State = Step.Waiting;
                    // The time is checked again on release because no call need have come between
                    // the deadline and a late release.
                    if (now - StartTime <= duration)
                        sink.Performed(this, now, stayPerformed: false);
                    else
                        sink.Canceled(this, now);
                }
                else if (now - StartTime > duration)
                {
                    State = Step.WaitRelease;
                    sink.Canceled(this, now);
                }
                break;
            default:
                // Stays silent until the control is let go; returning to Waiting earlier would let
                // the same long press start another tap.
                if (magnitude < ReleasePoint)
                    State = Step.Waiting;
                break;
        }
    }
}
