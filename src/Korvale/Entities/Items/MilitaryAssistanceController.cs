/*
 * Brings pooled soldiers in under parachutes and sees them out again. Initialize spawns them with
 * their brains held off and starts ProvideAssistance, which polls for landings, releases each
 * hold, waits out the fight and starts RunAway. The wave's end can start RunAway sooner, and
 * isComplete keeps the two triggers from both doing so. RunAway recycles the survivors and
 * destroys the owner. OnCreate must have run and the object must stand at its point before
 * Initialize, which fills the lists and places soldiers around Transform.Position.
 */
using System.Collections;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// One call for help: soldiers parachute in around its point, get their brains once each has
/// landed, fight for a while, then run to the map's spawn points and are taken away 30 s later.
/// The wave's end sends them off early. Only soldiers still in the life they were called in for
/// are taken away: a soldier that died went back to its pool by itself, and its body may be
/// someone else's by then.
/// </summary>
public sealed class MilitaryAssistanceController : Component
{
    public const float CheckSeconds = 0.25f;
    public const float RunAwaySeconds = 30f;

    /// <summary>
    /// Null until OnCreate. Nothing here removes the dead, so use LiveSoldierCount to learn who is
    /// left.
    /// </summary>
    public List<Character> characters = null!;

    /// <summary>
    /// Set when the retreat begins, RunAwaySeconds before the object is destroyed, so true does not
    /// mean the soldiers are gone.
    /// </summary>
    public bool isComplete;

    private readonly List<Soldier> soldiers = [];
    private WaveController? waves;
    private WaveController.WaveCompletedDelegate? waveCompleted;

    /// <summary>
    /// A value type: a change to a copy is lost unless it is stored back into the list.
    /// </summary>
    private struct Soldier
    {
        public Character character;
        public CharacterAI? brain;
        public int generation;
        public BrainHold hold;
        public bool landed;

        /// <summary>
        /// A pooled body can be alive again in another life, so the brain's generation must still
        /// match the one noted at the call. Without a brain there is no number to compare, and
        /// being alive is the only test.
        /// </summary>
        public readonly bool IsSameLife => brain is null ? character.IsAlive : brain.Generation == generation && character.IsAlive;
    }

    protected override void OnCreate()
    {
        characters = [];
        waveCompleted = OnWaveCompleted;
        waves = Root.Instance?.game?.waves;
        if (waves is not null)
            waves.OnWaveCompleted += waveCompleted;
    }

    protected override void OnDestroy() => Unsubscribe();

    public void Initialize(CharacterData data, int characterCount, float duration)
    {
        var pools = ItemWorld.Pools;
        // Leaving here starts no routine, but the wave subscription from OnCreate stands, so the
        // wave's end still clears the object through RunAway.
        if (data.Template is not { } template || pools is null)
            return;
        for (var i = 0; i < characterCount; i++)
        {
            var character = pools.Spawn(template).GetComponent<Character>();
            if (character is null)
                continue;
            character.OnSpawn(data);
            var u1 = ItemRandom.Range(-1f, 1f);
            var u2 = ItemRandom.Range(-1f, 1f);
            var state = TemplateState(data);
            // Ten units up and at most five to each side on X and Z, a square rather than a
            // circle. Called at (20, 0, 8) with u1 = 0.4 and u2 = -1, the soldier starts at (22,
            // 10, 3).
            state.position = Transform.Position + new Vector3(0f, 10f, 0f) + new Vector3(5f * u1, 0f, 5f * u2);
            character.Initialize(state);
            var brain = character.GetComponent<CharacterAI>();
            var soldier = new Soldier { character = character, brain = brain, generation = brain?.Generation ?? 0 };
            if (brain is not null)
            {
                // RunAway leaves its spawn point in the override, so a reused brain would
                // otherwise run off as soon as it is switched on. The hold taken next lasts until
                // ProvideAssistance sees the landing.
                brain.MoveOverride = null;
                soldier.hold = brain.SwitchOff(BrainOffReason.CalledHelp);
            }
            character.Transform.Position = state.position;
            OpenParachute(character.Owner);
            SceneObjectUtils.SetLayerForAllDecendants(character.Owner, Layers.Default);
            characters.Add(character);
            soldiers.Add(soldier);
        }
        StartRoutine(ProvideAssistance(duration));
    }

    /// <summary>The soldiers still in the life they were called in for.</summary>
    public int LiveSoldierCount
    {
        get
        {
            var n = 0;
            foreach (var s in soldiers)
            {
                if (s.IsSameLife)
                    n++;
            }
            return n;
        }
    }

    public void OnWaveCompleted(Wave wave)
    {
        if (!isComplete)
            StartRoutine(RunAway());
    }

    private IEnumerator ProvideAssistance(float duration)
    {
        yield return Yield.Seconds(CheckSeconds);
        while (true)
        {
            var allLanded = true;
            for (var i = 0; i < soldiers.Count; i++)
            {
                var s = soldiers[i];
                // A body without Movement gives null, which is not false, so it counts as landed
                // at the first check instead of keeping the loop waiting for ever.
                if (!s.landed && s.character.Movement?.IsGrounded != false)
                {
                    s.landed = true;
                    s.hold.Release();
                    // Without storing the copy back, landed would stay false in the list, the hold
                    // would be released again on the next pass and the loop would not end.
                    soldiers[i] = s;
                }
                allLanded &= s.landed;
            }
            // The wait comes before the test, so the fight is timed from one check after the last
            // landing was seen. If all are down at the first check, a duration of 35 starts the
            // retreat after at least 0.25 + 0.25 + 35 = 35.5 s.
            yield return Yield.Seconds(CheckSeconds);
            if (allLanded)
                break;
        }
        yield return Yield.Seconds(duration);
        // The wave may have ended during the wait and begun the retreat already.
        if (!isComplete)
            StartRoutine(RunAway());
    }

    private IEnumerator RunAway()
    {
        isComplete = true;
        var field = Battlefield.Current;
        foreach (var s in soldiers)
        {
            // Each soldier draws its own point, and several may draw the same one. With no
            // battlefield, no points or no brain, a soldier gets no new target and is just taken
            // away when the time is up.
            if (field is { SpawnPoints.Count: > 0 } f && s.brain is not null && s.IsSameLife)
                s.brain.MoveOverride = f.SpawnPoints[f.Random.Next(f.SpawnPoints.Count)];
        }
        yield return Yield.Seconds(RunAwaySeconds);
        foreach (var s in soldiers)
        {
            // Tested again because soldiers can die, and their bodies be reused, during the wait.
            if (!s.IsSameLife)
                continue;
            s.brain?.SwitchOff(BrainOffReason.CalledHelp);
            s.character.Recycle();
        }
        soldiers.Clear();
        Unsubscribe();
        Owner.Destroy();
    }

    /// <summary>
    /// Runs twice in a normal ending, from RunAway and from OnDestroy; clearing waves makes the
    /// second call do nothing.
    /// </summary>
    private void Unsubscribe()
    {
        if (waves is not null)
            waves.OnWaveCompleted -= waveCompleted;
        waves = null;
    }

    /// <summary>
    /// Opens just the first parachute found; a body without one falls as it is.
    /// </summary>
    private static void OpenParachute(SceneObject body)
    {
        var found = new List<IParachute>();
        body.GetComponentsInChildren(found, true);
        if (found.Count > 0)
            found[0].Open();
    }

    /// <summary>A record of the kind's own template body: its multipliers, level 1, full health.</summary>
    internal static CharacterState TemplateState(CharacterData data)
    {
        // Level and health are not set here, so they keep the values a new CharacterState has, as
        // do the multipliers when the data has no body.
        var state = new CharacterState { id = data.id, seed = ItemRandom.Source.Next() };
        if (data.body is { } stats)
        {
            state.healthMultiplier = stats.healthMultiplier;
            state.speedMultiplier = stats.speedMultiplier;
            state.attackSpeedMultiplier = stats.attackSpeedMultiplier;
            state.damageMultiplier = stats.damageMultiplier;
            state.accuracyMultiplier = stats.accuracyMultiplier;
        }
        return state;
    }
}
