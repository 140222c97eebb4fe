using System.Collections;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Components;
using Timer = Quillmoor.Korvale.Entities.Components.Timer;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>
/// A pickup lying where an enemy fell: a survivor touching it collects it; nobody touching it
/// for <see cref="duration"/> seconds lets it expire. Either way it waits until its view is
/// hidden and nothing of it is on screen, then goes back to its pool. Its kind acts through
/// the events; a recipe places the kinds before this component, so they listen before its
/// first spawn is announced.
/// </summary>
public sealed class PowerUp : Component
{
    public delegate void PowerUpEvent(PowerUp powerUp);

    private const float RecycleTestSeconds = 0.5f;

    public ShowHideAnimation? view;

    public LayerMask collectorsLayerMask;

    public float duration = 10f;

    public event PowerUpEvent? onSpawned;

    public event PowerUpEvent? onCollected;

    public event PowerUpEvent? onExpired;

    public Recyclable? _recyclable;

    public Timer? _timer;

    public bool _isCollected;

    public Collider? _collider;

    private Func<bool>? isOnScreen;
    private bool pendingSpawn;
    private readonly WaitHidden waitHidden;
    private RoutineHandle waiting;

    // Made with the pickup, so its every end waits without allocating.
    public PowerUp() => waitHidden = new WaitHidden(this);

    public PowerUpData? Data { get; private set; }

    public bool IsCollected => _isCollected;

    /// <summary>Whether anything of it is on screen; the renderers' own test unless a test sets it.</summary>
    public Func<bool> IsOnScreen
    {
        get => isOnScreen ??= () => SceneObjectUtils.IsVisible(Owner);
        set => isOnScreen = value;
    }

    /// <summary>
    /// A new pooled pickup's first activation, run as its pool fills: its trigger's physics body,
    /// timer and bobbing are made then rather than at its first drop mid-wave. The pool then
    /// parents it under its inactive holder.
    /// </summary>
    public static void WarmUp(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (Engine.Loop.World.HasCurrent && obj.Parent is null && obj.Scene is null)
            Engine.Loop.World.Current.Scenes.Main.Add(obj);
    }

    protected override void OnCreate()
    {
        _recyclable = Owner.AddComponent<Recyclable>();
        _timer = Owner.AddComponent(new Timer { duration = duration });
        _collider = GetComponent<Collider>();
        _timer.onTimerEnded += Expire;
    }

    /// <summary>The pool's spawn hook: binds the pickup to its kind and starts the expiry countdown.</summary>
    public void OnSpawn(PowerUpData data)
    {
        Data = data;
        // The pool runs its hook before the object joins the scene: the rest waits until it is live.
        if (IsActiveAndEnabled)
            Begin();
        else
            pendingSpawn = true;
    }

    protected override void OnEnable()
    {
        if (!pendingSpawn)
            return;
        pendingSpawn = false;
        Begin();
    }

    private void Begin()
    {
        onSpawned?.Invoke(this);
        _timer?.StartTimer();
        _isCollected = false;
        if (_collider is not null)
            _collider.Enabled = true;
    }

    public void Collect() => Collect(null);

    public void Collect(SceneObject? collector)
    {
        if (_isCollected)
            return;
        End(onCollected);
    }

    public void Expire() => End(onExpired);

    private void End(PowerUpEvent? raise)
    {
        if (_collider is not null)
            _collider.Enabled = false;
        _isCollected = true;
        _timer?.CancelTimer();
        raise?.Invoke(this);
        // One wait at a time: the two would share the one enumerator.
        if (!waiting.IsRunning)
            waiting = StartRoutine(waitHidden.Restart());
    }

    private bool OnScreen() => isOnScreen is { } test ? test() : SceneObjectUtils.IsVisible(Owner);

    /// <summary>Checks now, then every half second, until the view is hidden and nothing of it is on screen; then recycles.</summary>
    private sealed class WaitHidden(PowerUp powerUp) : IEnumerator
    {
        private readonly WaitForSeconds wait = new(RecycleTestSeconds);

        public object? Current { get; private set; }

        public WaitHidden Restart()
        {
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if ((powerUp.view?.IsVisible ?? false) || powerUp.OnScreen())
            {
                Current = wait;
                return true;
            }
            Current = null;
            powerUp._recyclable?.Recycle();
            return false;
        }

        public void Reset() => Restart();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (collectorsLayerMask.Contains(other.Owner.Layer))
            Collect(other.Owner);
    }
}
