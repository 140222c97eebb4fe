/*
 * Counts quick taps of one control and reports each series to the sink as started, then performed
 * or canceled. Process is a state machine fed with the magnitude and the time: a press leads from
 * Waiting to Pressed, further taps alternate between Released and Pressed, and WaitRelease sits
 * out a press held too long. The time limits are tested only inside Process, so an overdue series
 * is canceled at the next call.
 */
namespace Quillmoor.Engine.Inputs;

/// <summary>MultiTap(tapCount, tapTime, tapDelay): performed on the release of the last tap of a quick series.</summary>
internal sealed class MultiTapInteraction(int tapCount, float tapTime, float tapDelay, float pressPoint)
    : InputInteraction("MultiTap", pressPoint)
{
    private int taps;
    /// <summary>
    /// Start of the current tap, while StartTime keeps the first press of the series.
    /// </summary>
    private double pressTime;
    private double releaseTime;

    public override void Process(float magnitude, double now, IInteractionSink sink)
    {
        switch (State)
        {
            case Step.Waiting:
                if (magnitude < PressPoint)
                    return;
                taps = 0;
                StartTime = now;
                pressTime = now;
                State = Step.Pressed;
                sink.Started(this, now);
                break;
            case Step.Pressed:
                if (magnitude < ReleasePoint)
                {
                    // The control is already up here, so a late release goes to Waiting and not to
                    // WaitRelease.
                    if (now - pressTime > tapTime)
                    {
                        State = Step.Waiting;
                        sink.Canceled(this, now);
                        return;
                    }
                    taps++;
                    // With tapCount 2, the first release makes taps 1 and moves on to Released;
                    // the second makes it 2 and performs.
                    if (taps >= tapCount)
                    {
                        State = Step.Waiting;
                        sink.Performed(this, now, stayPerformed: false);
                        return;
                    }
                    releaseTime = now;
                    State = Step.Released;
                }
                else if (now - pressTime > tapTime)
                {
                    State = Step.WaitRelease;
                    sink.Canceled(this, now);
                }
                break;
            case Step.Released:
                if (now - releaseTime > tapDelay)
                {
                    // Too slow: this series is over; a press now begins a new one.
                    State = Step.Waiting;
                    sink.Canceled(this, now);
                    // State is already Waiting, so the nested call runs the first case and goes no
                    // deeper.
                    Process(magnitude, now, sink);
                }
                else if (magnitude >= PressPoint)
                {
                    pressTime = now;
                    State = Step.Pressed;
                }
                break;
            default:
                if (magnitude < ReleasePoint)
                    State = Step.Waiting;
                break;
        }
    }

    protected override void OnReset()
    {
        taps = 0;
        pressTime = 0;
        releaseTime = 0;
    }
}
