using System.Collections;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>
/// A powered hammer that slams down and stuns every zombie around it, then winds itself back
/// up in three steps, over and over while a wave is on.
/// </summary>
public sealed class EmpStructure : Component
{
    public const string PlayState = "Play";

    /// <summary>Seconds the hammer takes to wind back up.</summary>
    public float _rechargeTime = 6f;

    public Vector3 _hammerDownPosition;

    /// <summary>Taken from the hammer when the device is created.</summary>
    public Vector3 _hammerUpPosition;

    public Transform? _hammer;

    public Sound? _chargeSound;

    public Sound? _slamSound;

    /// <summary>Pool key of the dust played at each slam; empty for none.</summary>
    public string _dustEffectKey = "VFX.Dust";

    /// <summary>Glow while powered.</summary>
    public Renderer[] renderers = [];

    private static readonly int EmissionBrightness = Shader.PropertyToId("_EmissionBrightness");

    private Stunner? stunner;
    private ElectricityConsumer? consumer;
    private RoutineHandle routine;
    private WaveController? waves;
    private GameController? game;

    public Stunner? Stunner => stunner;

    /// <summary>Slams so far; looks and tests read it.</summary>
    public int Slams { get; private set; }

    protected override void OnCreate()
    {
        stunner = GetComponent<Stunner>();
        consumer = GetComponent<ElectricityConsumer>();
        if (consumer is not null)
        {
            consumer.OnPoweredOn += PoweredOn;
            consumer.OnPoweredOff += PoweredOff;
        }
        if (_hammer is not null)
            _hammerUpPosition = _hammer.LocalPosition;
    }

    protected override void OnEnable()
    {
        waves = Root.Instance?.game?.waves;
        game = Root.Instance?.game;
        if (waves is not null)
        {
            waves.OnWaveStarted += WaveStarted;
            waves.OnWaveCompleted += WaveEnded;
        }
        if (game is not null)
            game.OnGameOver += Stop;
    }

    protected override void OnDisable()
    {
        if (waves is not null)
        {
            waves.OnWaveStarted -= WaveStarted;
            waves.OnWaveCompleted -= WaveEnded;
        }
        if (game is not null)
            game.OnGameOver -= Stop;
        waves = null;
        game = null;
    }

    private static bool InPlay => Root.Instance?.stateMachine?.ActiveStateKey == PlayState;

    private void WaveStarted(Wave wave)
    {
        if (consumer is { IsPowered: true })
            Operate();
    }

    private void WaveEnded(Wave wave) => Stop();

    private void Stop() => routine.Stop();

    /// <summary>Starts the stored operate routine afresh.</summary>
    public void Operate()
    {
        routine.Stop();
        routine = StartRoutine(OperateRoutine());
    }

    private void PoweredOn()
    {
        SetGlow(1f);
        if (InPlay)
            Operate();
    }

    private void PoweredOff()
    {
        SetGlow(0f);
        Stop();
    }

    private void SetGlow(float brightness)
    {
        foreach (var r in renderers)
        {
            if (r is null)
                continue;
            foreach (var m in r.Materials)
                m.SetFloat(EmissionBrightness, brightness);
        }
    }

    private void SetHammer(Vector3 local)
    {
        if (_hammer is not null)
            _hammer.LocalPosition = local;
    }

    private IEnumerator OperateRoutine()
    {
        for (var e = 0f; ;)
        {
            e += Time.Delta;
            var t = Mathx.Clamp01(e / 0.2f);
            SetHammer(Vector3.Lerp(_hammerUpPosition, _hammerDownPosition, t));
            yield return Yield.EndOfFrame;
            if (t >= 1f)
                break;
        }
        Slams++;
        if (!string.IsNullOrEmpty(_dustEffectKey) && Spawner.Instance is { } spawner && spawner[_dustEffectKey] is not null
            && spawner.Spawn(_dustEffectKey) is { } dust)
        {
            dust.Transform.Position = Transform.Position;
            dust.GetComponent<Characters.IPooledEffect>()?.Play();
        }
        _slamSound?.Play();
        stunner?.Stun();
        yield return Yield.Seconds(1f);
        // Not stored: a power loss stops the slam, never a recharge already winding up.
        StartRoutine(RechargeRoutine());
    }

    private IEnumerator RechargeRoutine()
    {
        for (var i = 0; i < 3; i++)
        {
            if (_chargeSound is not null)
            {
                _chargeSound.pitchMultiplier = 1f + Mathx.Lerp(-0.15f, 0.15f, i / 2f);
                _chargeSound.Play();
            }
            var from = Vector3.Lerp(_hammerDownPosition, _hammerUpPosition, Mathx.Clamp01(i / 3f));
            var to = Vector3.Lerp(_hammerDownPosition, _hammerUpPosition, Mathx.Clamp01((i + 1) / 3f));
            var step = _rechargeTime / 3f;
            for (var e = 0f; ;)
            {
                e += Time.Delta;
                var t = step > 0f ? Mathx.Clamp01(e / step) : 1f;
                SetHammer(Vector3.Lerp(from, to, t));
                yield return Yield.EndOfFrame;
                if (t >= 1f)
                    break;
            }
            yield return Yield.Seconds(0.5f);
            _chargeSound?.Stop();
        }
        // Wound up, it slams again while the wave is on, but only with power: an unpowered EMP
        // that kept cycling would stun for nothing it draws.
        if (InPlay && consumer is { IsPowered: true })
            StartRoutine(OperateRoutine());
    }
}
