namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>
/// A running timed effect: reports its progress each frame (the value before the frame's time
/// is added, so the first report is 0) and finishes on the frame after its time is used up.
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

    public PowerUpTimer(PowerUpData data, Action? onStart, Action? onFinish, Action<float>? onUpdate)
    {
        _data = data;
        _duration = data.Duration;
        if (onStart is not null)
            OnStart += onStart;
        if (onFinish is not null)
            OnFinish += onFinish;
        if (onUpdate is not null)
            OnUpdate += onUpdate;
    }

    public PowerUpData Data => _data;

    public bool IsFinished => _isFinished;

    public void Start()
    {
        _isStarted = true;
        OnStart?.Invoke();
    }

    public void Finish()
    {
        _isFinished = true;
        OnFinish?.Invoke();
    }

    public void Update(float deltaTime)
    {
        if (!_isStarted || _isFinished)
            return;
        // A negative duration never ends by itself; a zero one ends at once.
        var t = _duration < 0f ? 0f : _duration == 0f ? 1f : Math.Clamp(_timePassed / _duration, 0f, 1f);
        OnUpdate?.Invoke(t);
        _isFinished = t >= 1f;
        _timePassed += deltaTime;
        if (t >= 1f)
            OnFinish?.Invoke();
    }
}
