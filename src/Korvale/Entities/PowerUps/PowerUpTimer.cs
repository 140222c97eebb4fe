namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>
/// A running timed effect: reports its progress each frame (the value before the frame's time
/// is added, so the first report is 0) and finishes on the frame after its time is used up.
/// One started by the controller also runs its countdown views, and goes back to the
/// controller once finished, to be reused by a later effect.
/// </summary>
public sealed class PowerUpTimer
{
    public event Action? OnStart;

    public event Action? OnFinish;

    public event Action<float>? OnUpdate;

    public float _duration;

    public float _timePassed;

    public bool _isStarted;

    public bool _isFinished;

    public PowerUpData _data;

    // The countdowns it shows and the controller that takes it back; unset for a timer of its own.
    internal readonly List<PowerUpTimerView> views = new(2);
    internal PowerUpController? owner;

    public PowerUpTimer(PowerUpData data, Action? onStart, Action? onFinish, Action<float>? onUpdate)
    {
        _data = data;
        Reset(data, onStart, onFinish, onUpdate);
    }

    public PowerUpData Data => _data;

    public bool IsFinished => _isFinished;

    /// <summary>Back to a fresh timer: a handler set here replaces any from before, so reuse makes no delegate.</summary>
    internal void Reset(PowerUpData data, Action? onStart, Action? onFinish, Action<float>? onUpdate)
    {
        _data = data;
        _duration = data.Duration;
        _timePassed = 0f;
        _isStarted = false;
        _isFinished = false;
        OnStart = onStart;
        OnFinish = onFinish;
        OnUpdate = onUpdate;
    }

    /// <summary>Lets go of the handlers of an effect that has ended; it still reads as finished until reused.</summary>
    internal void DropHandlers()
    {
        OnStart = null;
        OnFinish = null;
        OnUpdate = null;
    }

    public void Start()
    {
        _isStarted = true;
        OnStart?.Invoke();
    }

    public void Finish()
    {
        _isFinished = true;
        Finished();
    }

    public void Update(float deltaTime)
    {
        if (!_isStarted || _isFinished)
            return;
        // A negative duration never ends by itself; a zero one ends at once.
        var t = _duration < 0f ? 0f : _duration == 0f ? 1f : Math.Clamp(_timePassed / _duration, 0f, 1f);
        // The bars show the time left.
        for (var i = 0; i < views.Count; i++)
        {
            if (views[i].ProgressBar is { } bar)
                bar.Progress = 1f - t;
        }
        OnUpdate?.Invoke(t);
        _isFinished = t >= 1f;
        _timePassed += deltaTime;
        if (t >= 1f)
            Finished();
    }

    // The views hide first, then the handlers run, then the controller lets the timer go.
    private void Finished()
    {
        for (var i = 0; i < views.Count; i++)
            views[i].Recycle();
        views.Clear();
        OnFinish?.Invoke();
        owner?.Release(this);
    }
}
