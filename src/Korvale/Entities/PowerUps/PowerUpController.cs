using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>
/// Drops power-ups from kills and runs their timed effects, reached as
/// <c>Root.Instance.game.powerUps</c>. A kill drops one only when more than a second has passed
/// since the last roll, fewer than three lie about and a one-in-ten draw says so; the kind is
/// drawn by weight among those not at their maximum. Everything ends with the wave.
/// </summary>
public sealed class PowerUpController : Component
{
    public const string TimerViewKey = "UI.PowerUpTimer";

    public int _maxPowerUps = 3;

    public float _minTimeBetweenPowerUps = 1f;

    public float _powerUpChance = 0.1f;

    /// <summary>Every area that shows the countdowns; one view per area per running effect.</summary>
    public RectTransform[] _timerContainers = [];

    public readonly List<PowerUp> _activePowerUps = [];

    public readonly List<PowerUpTimer> _timers = new(8);

    public float _lastPowerUpTime;

    /// <summary>The kinds in catalogue order; the first is the fallback drop. The catalogue's list unless set.</summary>
    public PowerUpData[]? kinds;

    /// <summary>The factors of the running damage effects, in order of starting.</summary>
    public readonly List<float> damageMultipliers = new(8);

    private readonly List<PowerUp> walkPowerUps = [];
    private readonly List<PowerUpTimer> walkTimers = new(8);
    private readonly Stack<PowerUpTimer> spareTimers = new(8);
    private readonly List<PowerUpData> candidates = [];
    private PowerUp.PowerUpEvent? onGone;
    // Pickups that already tell of their end: taking a handler off an event with others on it
    // and putting it back makes a new delegate at every drop.
    private readonly HashSet<PowerUp> watched = new(32, ReferenceEqualityComparer.Instance);
    private WaveController? subscribedWaves;
    private GameController? subscribedGame;

    public static PowerUpController? Current => Root.Instance?.game?.powerUps;

    /// <summary>Where a kill's body stood; null when the body has no place in the world.</summary>
    public Func<IWaveBody, Vector3?> positionOf = static body => CharacterWaveBodies.CharacterOf(body)?.Transform.Position;

    public IReadOnlyList<PowerUpData> Kinds
    {
        get
        {
            if (kinds is not null)
                return kinds;
            var entries = Root.Instance?.data?.powerUps ?? [];
            var list = new PowerUpData[entries.Length];
            var n = 0;
            foreach (var e in entries)
            {
                if (e is PowerUpData d)
                    list[n++] = d;
            }
            kinds = n == list.Length ? list : list[..n];
            return kinds;
        }
    }

    protected override void OnCreate()
    {
        onGone = p => _activePowerUps.Remove(p);
        subscribedGame = Root.Instance?.game;
        subscribedWaves = subscribedGame?.waves;
        if (subscribedWaves is not null)
        {
            subscribedWaves.OnWaveStarted += OnWaveStarted;
            subscribedWaves.OnEnemyKilled += OnEnemyKilled;
            subscribedWaves.OnWaveCompleted += OnWaveCompleted;
        }
        if (subscribedGame is not null)
            subscribedGame.OnGameDeconstructed += CleanUp;
    }

    protected override void OnDestroy()
    {
        if (subscribedWaves is not null)
        {
            subscribedWaves.OnWaveStarted -= OnWaveStarted;
            subscribedWaves.OnEnemyKilled -= OnEnemyKilled;
            subscribedWaves.OnWaveCompleted -= OnWaveCompleted;
        }
        if (subscribedGame is not null)
            subscribedGame.OnGameDeconstructed -= CleanUp;
    }

    private void OnWaveCompleted(Wave wave) => CleanUp();

    // Every pickup the pools hold tells of its end from the wave's start: each has handlers of
    // its own, so joining them at its first drop made two delegates mid-fight (224 B).
    private void OnWaveStarted(Wave wave)
    {
        if (Spawner.Instance is not { } spawner)
            return;
        var all = Kinds;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Template is not { } template || spawner[template] is not { } pool)
                continue;
            foreach (var obj in pool)
            {
                if (obj.GetComponent<PowerUp>() is { } powerUp)
                    Watch(powerUp);
            }
        }
    }

    private void Watch(PowerUp powerUp)
    {
        if (!watched.Add(powerUp))
            return;
        powerUp.onExpired += onGone;
        powerUp.onCollected += onGone;
    }

    private static SeededRandom Random => Root.Instance?.random ?? throw new InvalidOperationException("Power-ups draw from the game's random source; no root has one.");

    /// <summary>The drop rule for one kill.</summary>
    public void OnEnemyKilled(IWaveBody enemy)
    {
        var now = (float)Time.Now;
        if (!(now - _lastPowerUpTime > _minTimeBetweenPowerUps) || _activePowerUps.Count >= _maxPowerUps)
            return;
        if (!(Random.NextDouble() < _powerUpChance))
            return;
        _lastPowerUpTime = now;
        if (positionOf(enemy) is { } position)
            SpawnPowerUp(position);
    }

    /// <summary>Drops one pickup at a place inside the active map's camera bounds; null when nothing drops.</summary>
    public PowerUp? SpawnPowerUp(Vector3 position)
    {
        if (Root.Instance?.game?.map?.ActiveMap is not { } map || !map.cameraBounds.Contains(position))
            return null;
        if (GetNextPowerUpData() is not { Template: { } template } || Spawner.Instance is not { } spawner)
            return null;
        var obj = spawner.Spawn(template);
        if (obj.GetComponent<PowerUp>() is not { } powerUp)
        {
            Log.Error($"The power-up recipe '{template.Name}' builds no PowerUp component.");
            return null;
        }
        obj.Transform.Position = position;
        Watch(powerUp);
        _activePowerUps.Add(powerUp);
        return powerUp;
    }

    /// <summary>
    /// The weighted draw among kinds below their maximum, in catalogue order; the first kind
    /// when none qualifies, and null only when there are no kinds at all.
    /// </summary>
    public PowerUpData? GetNextPowerUpData()
    {
        var all = Kinds;
        if (all.Count == 0)
            return null;
        candidates.Clear();
        var sum = 0;
        // By index: a foreach over the read-only list would box its enumerator at every drop.
        for (var i = 0; i < all.Count; i++)
        {
            var kind = all[i];
            if (CountOf(kind) < kind.MaxCount)
            {
                candidates.Add(kind);
                sum += kind.Cost;
            }
        }
        PowerUpData? chosen = null;
        if (sum > 0)
        {
            // The draw stays below the sum, so a positive sum always chooses a candidate.
            var r = Random.NextDouble() * sum;
            var total = 0;
            foreach (var kind in candidates)
            {
                total += kind.Cost;
                if (total > r)
                {
                    chosen = kind;
                    break;
                }
            }
        }
        candidates.Clear();
        return chosen ?? all[0];
    }

    private int CountOf(PowerUpData kind)
    {
        var count = 0;
        foreach (var p in _activePowerUps)
        {
            if (p.Data == kind)
                count++;
        }
        foreach (var t in _timers)
        {
            if (t.Data == kind)
                count++;
        }
        return count;
    }

    /// <summary>
    /// Starts a timed effect with a countdown in every timer area; any handler may be null. The
    /// timer is the controller's: once finished it goes back to be reused, so hold it no longer.
    /// </summary>
    public PowerUpTimer SpawnTimer(PowerUpData data, Action? onStart, Action? onFinish, Action<float>? onUpdate)
    {
        ArgumentNullException.ThrowIfNull(data);
        PowerUpTimer timer;
        if (spareTimers.Count > 0)
        {
            timer = spareTimers.Pop();
            timer.Reset(data, onStart, onFinish, onUpdate);
        }
        else
        {
            timer = new PowerUpTimer(data, onStart, onFinish, onUpdate);
        }
        timer.owner = this;
        if (Spawner.Instance is { } spawner && spawner[TimerViewKey] is not null)
        {
            foreach (var area in _timerContainers)
            {
                if (spawner.Spawn(TimerViewKey) is not { } obj || obj.GetComponent<PowerUpTimerView>() is not { } view)
                    continue;
                obj.SetParent(area.Owner, keepWorld: false);
                view.Initialize(data);
                timer.views.Add(view);
            }
        }
        _timers.Add(timer);
        timer.Start();
        return timer;
    }

    /// <summary>A finished timer leaves the running ones and waits to be reused; once only.</summary>
    internal void Release(PowerUpTimer timer)
    {
        if (!_timers.Remove(timer))
            return;
        timer.owner = null;
        timer.DropHandlers();
        spareTimers.Push(timer);
    }

    protected override void OnFrame()
    {
        if (_timers.Count == 0)
            return;
        walkTimers.Clear();
        walkTimers.AddRange(_timers);
        var dt = Time.Delta;
        foreach (var timer in walkTimers)
            timer.Update(dt);
        walkTimers.Clear();
    }

    /// <summary>Expires every pickup and finishes every timed effect (wave end, tear-down).</summary>
    public void CleanUp()
    {
        walkPowerUps.Clear();
        walkPowerUps.AddRange(_activePowerUps);
        foreach (var p in walkPowerUps)
            p.Expire();
        walkPowerUps.Clear();
        walkTimers.Clear();
        walkTimers.AddRange(_timers);
        foreach (var t in walkTimers)
            t.Finish();
        walkTimers.Clear();
    }

    /// <summary>The community's damage factor while damage effects run: the strongest running one, 1 with none.</summary>
    public float DamageMultiplier
    {
        get
        {
            var m = 1f;
            var any = false;
            foreach (var f in damageMultipliers)
            {
                m = any ? MathF.Max(m, f) : f;
                any = true;
            }
            return m;
        }
    }
}
