/*
 * Turns a control's magnitude, passed in every frame by the action, into started, performed and
 * canceled reports to the sink. State carries the progress between calls, so each bound source
 * needs its own copy.
 */
namespace Quillmoor.Engine.Inputs;

/// <summary>Hold(duration): performed once held long enough; canceled on release.</summary>
internal sealed class HoldInteraction(float duration, float pressPoint) : InputInteraction("Hold", pressPoint)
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
                // Without this, a zero duration would perform only at the next call.
                if (duration <= 0f)
                {
                    State = Step.Performed;
                    sink.Performed(this, now, stayPerformed: true);
                }
                break;
            case Step.Pressed:
                // Release is tested before time: with duration 0.5 and a start at 10.0, a release
                // first seen at 10.6 cancels if no call came between.
                if (magnitude < ReleasePoint)
                {
                    State = Step.Waiting;
                    sink.Canceled(this, now);
                }
                else if (now - StartTime >= duration)
                {
                    State = Step.Performed;
                    // Staying performed keeps this interaction as the action's driver, so the
                    // later cancel is accepted.
                    sink.Performed(this, now, stayPerformed: true);
                }
                break;
            default:
                if (magnitude < ReleasePoint)
                {
                    State = Step.Waiting;
                    sink.Canceled(this, now);
                }
                break;
        }
    }
}
