/*
 * Reports a press with no time limit, where behavior picks which edges perform. The press always
 * sends Started, and the control then counts as held until the magnitude falls below ReleasePoint.
 */
namespace Quillmoor.Engine.Inputs;

/// <summary>Press (behavior 0: on press), Press(behavior=1) (on release), Press(behavior=2) (on both).</summary>
internal sealed class PressInteraction(int behavior, float pressPoint) : InputInteraction("Press", pressPoint)
{
    public override void Process(float magnitude, double now, IInteractionSink sink)
    {
        if (State == Step.Waiting)
        {
            if (magnitude < PressPoint)
                return;
            State = Step.Pressed;
            StartTime = now;
            sink.Started(this, now);
            // Any behavior other than 0 or 1 acts as 2.
            if (behavior != 1)
                sink.Performed(this, now, stayPerformed: true);
        }
        else if (magnitude < ReleasePoint)
        {
            State = Step.Waiting;
            // Behavior 0 already performed on the press, so its release only ends that.
            if (behavior == 0)
                sink.Canceled(this, now);
            else
                sink.Performed(this, now, stayPerformed: false);
        }
    }
}
