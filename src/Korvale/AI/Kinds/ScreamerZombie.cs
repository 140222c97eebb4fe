using System.Collections;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>
/// On a screamer while it lives (kept, switched off, between a pooled body's lives): every few
/// seconds of game time it stands still, screams and calls one to five zombies of its kind's
/// list into the running wave at the map's spawn points.
/// </summary>
public sealed class ScreamerZombie : Component
{
    public const string NoiseEffectKey = "VFX.NoiseParticles";

    /// <summary>Seconds of game time the screamer stands still for a scream.</summary>
    public const float ScreamSeconds = 1.5f;

    private readonly WaitForSeconds screamWait = new(ScreamSeconds);

    public const int MaxSummons = 5;

    public Character? _character;

    /// <summary>Seconds of game time from the start of a life to its first scream.</summary>
    public const float FirstScreamSeconds = 10f;

    public float timeUntilScream = FirstScreamSeconds;

    public Sound? _sound;

    public CharacterData[] zombieDatas = [];

    public RoutineHandle screamRoutine;

    private BrainHold hold;

    private ScreamRoutine? screaming;

    private ScreamerWalkerZombieCharacterData? soundsOf;

    public float TimeBetweenScreams = 10f;

    /// <summary>How many screams this life has let out.</summary>
    public int ScreamCount { get; private set; }

    protected override void OnCreate()
    {
        _character = GetComponent<Character>();
        _sound = Owner.AddComponent(new Sound { randomSound = true, multiSound = true });
        screaming = new ScreamRoutine(this);
    }

    protected override void OnDestroy()
    {
        LeaveScream();
        if (_sound is { IsDestroyed: false } sound)
            sound.DestroyNow();
        _sound = null;
    }

    // Deactivated or removed mid-scream (the body went back to its pool): the routine is gone,
    // so give the legs back for the body's next life and drop the hold.
    protected override void OnDisable() => LeaveScream();

    /// <summary>Starts a life: the kind's scream sounds and the kinds it calls in, the first scream ten seconds off.</summary>
    public void Initialize(ScreamerWalkerZombieCharacterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _sound ??= Owner.AddComponent(new Sound { randomSound = true, multiSound = true });
        // Copied once per kind, not per life: a pooled screamer comes back as the same kind.
        if (!ReferenceEquals(soundsOf, data))
        {
            _sound.sounds = [.. data.screamSoundDatas];
            soundsOf = data;
        }
        zombieDatas = data.ZombieDatas;
        timeUntilScream = FirstScreamSeconds;
        ScreamCount = 0;
    }

    protected override void OnFrame()
    {
        timeUntilScream -= Time.Delta;
        if (timeUntilScream >= 0f || _character is not { IsAlive: true })
            return;
        if (IsScreaming)
        {
            StopRoutine(screamRoutine);
            EndScream();
        }
        screamRoutine = StartRoutine(Scream());
        timeUntilScream = TimeBetweenScreams;
    }

    /// <summary>The scream: silence the brain and the legs, call the kin, wait, move on. One routine per screamer, restarted by each scream.</summary>
    public IEnumerator Scream() => (screaming ??= new ScreamRoutine(this)).Restart();

    // The scream's first slice: false when there is no body to scream with.
    private bool BeginScream()
    {
        if (_character is not { } body)
            return false;
        ScreamCount++;
        _sound?.Play();
        // A hold rather than a plain switch: if the screamer dies or is stunned meanwhile, the
        // release leaves the brain as the death or the stun wants it.
        var brain = body.Ai as CharacterAI;
        hold = brain?.SwitchOff(BrainOffReason.Scream) ?? default;
        IsScreaming = true;
        body.Agent?.StopMoving();
        if (body.Agent is { } agent)
            agent.Enabled = false;
        var head = body.Humanoid?.Head ?? body.Transform;
        if (KindEffects.Play(NoiseEffectKey, head.Position + Vector3.UnitY * 0.2f) is { } noise)
        {
            var follow = noise.GetComponent<SceneObjectFollow>() ?? noise.AddComponent(new SceneObjectFollow());
            follow.target = head.Owner;
            follow.offset = Vector3.UnitY * 0.2f;
        }
        var field = Battlefield.Current;
        SummonZombies(field is null ? 1 : field.Random.Next(1, MaxSummons + 1));
        return true;
    }

    /// <summary>True from the start of a scream to its end.</summary>
    public bool IsScreaming { get; private set; }

    private void LeaveScream()
    {
        if (!IsScreaming)
            return;
        screamRoutine.Stop();
        IsScreaming = false;
        hold.Release();
        hold = default;
        if (_character?.Agent is { } legs)
            legs.Enabled = true;
    }

    private void EndScream()
    {
        if (!IsScreaming)
            return;
        IsScreaming = false;
        var current = hold.IsCurrent;
        hold.Release();
        hold = default;
        if (current && _character is { IsAlive: true } body && body.Ai is CharacterAI { IsOn: true } && body.Agent is { } legs)
            legs.Enabled = true;
    }

    /// <summary>Calls <paramref name="count"/> zombies into the running wave, as many as its cap has room for; nothing while dead or between waves.</summary>
    public void SummonZombies(int count)
    {
        if (_character is not { IsAlive: true } || Battlefield.Current is not { IsWaveRunning: true } field)
            return;
        var points = field.SpawnPoints;
        if (zombieDatas.Length == 0 || points.Count == 0)
            return;
        // The kin are enemies like any other: no more come in than the cap lets live at once, or
        // a screamer the survivors cannot reach fills the map while it walks the long way round.
        count = Math.Min(count, field.MaxLivingEnemies - (field.WaveEnemies?.Count ?? 0));
        var random = field.Random;
        for (var i = 0; i < count; i++)
        {
            var kind = zombieDatas[random.Next(zombieDatas.Length)];
            var at = points[random.Next(points.Count)];
            field.SpawnIntoWave(kind, at);
        }
    }

    private sealed class ScreamRoutine(ScreamerZombie screamer) : IEnumerator
    {
        private int step;

        public object? Current { get; private set; }

        public ScreamRoutine Restart()
        {
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    if (!screamer.BeginScream())
                        return false;
                    Current = screamer.screamWait;
                    return true;
                case 1:
                    Current = null;
                    screamer.EndScream();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart();
    }
}
