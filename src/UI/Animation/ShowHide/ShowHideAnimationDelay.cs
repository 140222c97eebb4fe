using System.Collections;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Core.Animation;

/// <summary>
/// A member that only waits <see cref="delay"/> seconds, to put gaps into a sequence. It is never
/// visible and raises no events.
/// </summary>
public class ShowHideAnimationDelay : ShowHideAnimation
{
    /// <summary>Seconds to wait.</summary>
    public float delay = 1f;

    protected float timeLeft;

    protected bool isPaused;

    private RoutineHandle routine;
    private Action? pending;
    private bool waiting;

    public override bool IsVisible => false;

    public override bool IsAnimating => timeLeft > 0f;

    public override void Show(Action? onComplete) => Restart(onComplete);

    public override void Hide(Action? onComplete) => Restart(onComplete);

    /// <summary>Ends the wait now; the callback runs during the call, so a completed screen change ends within its frame.</summary>
    public override void Complete()
    {
        timeLeft = 0f;
        if (!waiting)
            return;
        routine.Stop();
        FinishWait();
    }

    public override void Pause() => isPaused = true;

    protected override void OnDisable()
    {
        // The wait cannot go on while inactive; end it rather than leave a group waiting forever.
        if (!waiting)
            return;
        timeLeft = 0f;
        FinishWait();
    }

    protected IEnumerator WaitForDelay(Action? onComplete)
    {
        pending = onComplete;
        waiting = true;
        while (isPaused || IsAnimating)
        {
            yield return Yield.EndOfFrame;
            if (!isPaused)
                timeLeft -= useUnscaledTime ? Time.UnscaledDelta : Time.Delta;
        }
        FinishWait();
    }

    private void Restart(Action? onComplete)
    {
        isPaused = false;
        timeLeft = delay;
        if (waiting)
        {
            // The earlier wait's callback is dropped.
            routine.Stop();
            waiting = false;
            pending = null;
        }
        if (Owner.IsActiveInScene && Enabled)
        {
            routine = StartRoutine(WaitForDelay(onComplete));
            return;
        }
        // An inactive delay cannot count: it ends at once instead of never calling back.
        timeLeft = 0f;
        TransitionChain.Invoke(onComplete);
    }

    private void FinishWait()
    {
        var callback = pending;
        pending = null;
        waiting = false;
        TransitionChain.Invoke(callback);
    }
}
