using System.Collections;
using Quillmoor.Core;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Game.Common;

/// <summary>
/// The final level's objective: its loss ends the game; after each wave it is patched up to half
/// health at the least, and its rotors spin up a little more each wave.
/// </summary>
public sealed class Helicopter : Component
{
    public Health? Health { get; private set; }

    public Transform? _mainRotor;
    public Transform? _tailRotor;
    public float _tailSpeedMultiplier = 2f;

    /// <summary>Rotor speed, turns a minute.</summary>
    public float _rotorSpeed;

    public float _mainRotation;
    public float _nextWhooshDegrees;

    public Sound? _whooshSound;
    public AudioSource? _hummingSound;
    public AudioSource? _fullThrottleSound;

    private RoutineHandle rotorSpeedRoutine;
    private WaveController? waves;

    /// <summary>The helicopter of the running world, or none.</summary>
    public static Helicopter? Instance => World.HasCurrent ? World.CurrentInstance<Holder>()?.Helicopter : null;

    /// <summary>Shows the helicopter's health on the HUD's bars; the play screens set it.</summary>
    public Action<float>? showHealth;

    /// <summary>Told when the helicopter comes and goes, so the HUD shows its bars only while it stands.</summary>
    public Action<bool>? onEnabledChanged;

    protected override void OnCreate()
    {
        var holder = World.Current.GetInstance<Holder>();
        if (holder is null)
        {
            holder = new Holder();
            World.Current.SetInstance(holder);
        }
        holder.Helicopter = this;
        Health = GetComponent<Health>();
        if (Health is not null)
        {
            Health.OnDied += Died;
            Health.OnDamaged += (h, _, _) => showHealth?.Invoke(h.NormalizedHealth);
        }
        foreach (var s in new[] { _hummingSound, _fullThrottleSound })
        {
            if (s is null)
                continue;
            s.Volume = 0f;
            s.Loop = true;
            s.Play();
        }
    }

    protected override void OnDestroy()
    {
        if (World.CurrentInstance<Holder>() is { } h && h.Helicopter == this)
            h.Helicopter = null;
    }

    protected override void OnEnable()
    {
        onEnabledChanged?.Invoke(true);
        waves = Root.Instance?.game?.waves;
        if (waves is null)
            return;
        waves.OnWaveStarted += WaveStarted;
        waves.OnWaveCompleted += WaveCompleted;
    }

    protected override void OnDisable()
    {
        onEnabledChanged?.Invoke(false);
        if (waves is null)
            return;
        waves.OnWaveStarted -= WaveStarted;
        waves.OnWaveCompleted -= WaveCompleted;
        waves = null;
    }

    private void Died(Health h, SceneObject? origin)
    {
        if (waves is not null)
            waves.OnWaveStarted -= WaveStarted;
        Root.Instance?.game?.GameOver();
    }

    internal void WaveCompleted(Wave wave)
    {
        // Straight onto the field: no health event, so the bars keep their value until the next hit.
        if (Health is { } h && h.NormalizedHealth < 0.5f)
            h.currentHealth = h.MaxHealth * 0.5f;
    }

    public void WaveStarted(Wave wave) => SpinUpFor(wave.WaveNumber);

    /// <summary>Ramps the rotors to a fifth of full speed per wave number, over 30 seconds from where they are.</summary>
    public void SpinUpFor(int waveNumber)
    {
        rotorSpeedRoutine.Stop();
        rotorSpeedRoutine = StartRoutine(Ramp(Mathx.Clamp01(waveNumber / 5f) * 180f));
    }

    private IEnumerator Ramp(float target)
    {
        var start = _rotorSpeed;
        for (var e = 0f; ;)
        {
            e += Time.Delta;
            var t = Mathx.Clamp01(e / 30f);
            _rotorSpeed = Mathx.Lerp(start, target, t);
            yield return Yield.EndOfFrame;
            if (t >= 1f)
                break;
        }
    }

    protected override void OnFrame()
    {
        var speed = _rotorSpeed;
        _mainRotation += speed * 6f * Time.Delta;
        if (_mainRotor is not null)
            _mainRotor.LocalRotation = Rotation3.Euler(0f, _mainRotation, 0f);
        if (_tailRotor is not null)
            _tailRotor.LocalRotation = Rotation3.Euler(_mainRotation * _tailSpeedMultiplier, 0f, 0f);
        if (_hummingSound is not null)
        {
            _hummingSound.Volume = Mathx.Clamp01(speed / 12f);
            _hummingSound.Pitch = 1f + Mathx.Clamp01(speed / 120f);
        }
        if (_fullThrottleSound is not null)
            _fullThrottleSound.Volume = 0.8f * Mathx.Clamp01((speed - 60f) / 60f);
        if (_mainRotation > _nextWhooshDegrees)
        {
            _nextWhooshDegrees += 90f + Mathx.Clamp01(2.25f * speed);
            var k = 1.7f * Mathx.Clamp01(speed / 120f) - 1f;
            if (_whooshSound is not null)
            {
                _whooshSound.volumeMultiplier = Mathx.Clamp01(1f - k * k);
                _whooshSound.Play();
            }
        }
    }

    private sealed class Holder
    {
        public Helicopter? Helicopter;
    }
}
