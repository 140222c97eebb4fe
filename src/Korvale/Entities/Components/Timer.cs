using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>
/// A countdown of game time (or real time) that can be started, paused and cancelled; its three
/// events are bound by the recipe that carries it (a fuse, a pickup's expiry).
/// </summary>
public sealed class Timer : Component
{
    public delegate void TimerEvent();

    public float duration = 1f;

    public bool useUnscaledTime;

    public event TimerEvent? onTimerStarted;

    public event TimerEvent? onTimerCancelled;

    public event TimerEvent? onTimerEnded;

    public bool isStarted;

    public float timeSinceStart;

    public float NormalizedTime => duration > 0f ? Math.Clamp(timeSinceStart / duration, 0f, 1f) : 1f;

    /// <summary>Starts or resumes; the started event only when it was not running.</summary>
    public void StartTimer()
    {
        if (isStarted)
            return;
        isStarted = true;
        onTimerStarted?.Invoke();
    }

    public void PauseTimer() => isStarted = false;

    public void CancelTimer()
    {
        isStarted = false;
        timeSinceStart = 0f;
        onTimerCancelled?.Invoke();
    }

    protected override void OnFrame()
    {
        if (!isStarted)
            return;
        timeSinceStart += useUnscaledTime ? Time.UnscaledDelta : Time.Delta;
        if (timeSinceStart < duration)
            return;
        onTimerEnded?.Invoke();
        // After the handlers: a handler that restarts the timer has no lasting effect.
        timeSinceStart = 0f;
        isStarted = false;
    }
}
