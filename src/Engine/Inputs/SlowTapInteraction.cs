/*
 * Judges a press by its length, and only once it is released: passing the duration while still
 * held reports nothing.
 */
namespace Quillmoor.Engine.Inputs;

/// <summary>SlowTap(duration): performed on a release after at least the duration; canceled on an earlier one.</summary>
internal sealed class SlowTapInteraction(float duration, float pressPoint) : InputInteraction("SlowTap", pressPoint)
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
        }
        else if (magnitude < ReleasePoint)
        {
            State = Step.Waiting;
            // The limit is inclusive: with duration 0.5 and a press at 2.0, a release at 2.5
            // performs and one at 2.4 cancels.
            if (now - StartTime >= duration)
                sink.Performed(this, now, stayPerformed: false);
            else
                sink.Canceled(this, now);
        }
    }
}
