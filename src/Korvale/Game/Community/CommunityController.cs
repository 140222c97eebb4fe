using System.Collections;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.Community;

/// <summary>
/// The player's survivors: recruits and dismisses them, relays their damage and deaths, shares
/// experience, switches their brains with the waves and walks new recruits in from the map's edge.
/// </summary>
public sealed class CommunityController : Component, ICommunity
{
    public const int CharacterLimit = 5;

    /// <summary>Seconds of game time a recruit from a near edge takes to walk in.</summary>
    public const float WalkInSeconds = 10f;

    /// <summary>A walk-in longer than this many times <see cref="WalkInSeconds"/> is given up and the recruit set down.</summary>
    public const float WalkInLimitFactor = 12f;

    /// <summary>Flat metres from its arrival point at which a recruit has walked in.</summary>
    public const float ArrivalRadius = 1f;

    /// <summary>Seconds without <see cref="HeadwayMetres"/> of headway after which a walking recruit counts as stuck.</summary>
    public const float StuckSeconds = 3f;

    public const float HeadwayMetres = 0.5f;

    public delegate void CharacterDamagedDelegate(Character character, float damage);

    public delegate void CharacterKilledDelegate(Character character);

    public delegate void CharacterRecruitedDelegate(Character character);

    public delegate void CharacterDismissedDelegate(Character character, bool instant);

    public delegate void AllCharactersKilledDelegate();

    public delegate void CharacterDamageDealtDelegate(SceneObject hit);

    public event CharacterDamagedDelegate? OnCharacterDamaged;

    public event CharacterKilledDelegate? OnCharacterKilled;

    public event CharacterRecruitedDelegate? OnCharacterRecruited;

    public event CharacterDismissedDelegate? OnCharacterDismissed;

    public event AllCharactersKilledDelegate? OnAllCharactersKilled;

    public event CharacterDamageDealtDelegate? OnCharacterDamageDealt;

    private event Action<ICommunityMember>? CharacterKilledForFlow;

    private event Action<ICommunityMember, float>? CharacterDamagedForFlow;

    private event Action? AllKilledForFlow;

    /// <summary>The wave controller whose starts and ends switch the brains; the game's when not set.</summary>
    public WaveController? waves;

    /// <summary>The game controller whose tear-down empties the roster; the root's when not set.</summary>
    public GameController? game;

    /// <summary>The roster stage behind the community screen, once it is built.</summary>
    public CommunityRenderer? communityRenderer;

    /// <summary>The rig that photographs portraits, once it is built.</summary>
    public ImageGenerator? imageGenerator;

    private readonly List<Character> characters = [];
    private readonly List<Character> extraCharacters = [];
    private readonly List<Character> removedCharacters = [];
    private readonly List<CommunityMember> members = [];
    private readonly Dictionary<Character, RoutineHandle> walkIns = new(ReferenceEqualityComparer.Instance);
    private readonly Character.DamagedDelegate onDamaged;
    private readonly Character.DiedDelegate onDied;
    private readonly Character.DamageDealtDelegate onDamageDealt;
    private WaveController? subscribedWaves;
    private GameController? subscribedGame;

    public CommunityController()
    {
        onDamaged = HandleDamaged;
        onDied = HandleDied;
        onDamageDealt = HandleDamageDealt;
    }

    /// <summary>The living roster in recruitment order.</summary>
    public IReadOnlyList<Character> Characters => characters;

    /// <summary>The roster's own list, which the trees' "globalAllies" shares.</summary>
    internal List<Character> LiveCharacters => characters;

    /// <summary>Allies that fight with the roster (the robot adds and removes itself).</summary>
    public List<Character> ExtraCharacters => extraCharacters;

    /// <summary>Members that died since the game was set up.</summary>
    public IReadOnlyList<Character> RemovedCharacters => removedCharacters;

    /// <summary>The roster-wide damage factor of every body on the "Ally" layer.</summary>
    public float DamageMultiplier { get; set; } = 1f;

    public int Count => characters.Count;

    public CommunityRenderer? CommunityRenderer => communityRenderer;

    // The flow and the saves read the roster as members.
    IList ICommunity.Characters => members;

    public (int lowest, int highest) LevelRange
    {
        get
        {
            if (characters.Count == 0)
                return (1, 1);
            int lo = int.MaxValue, hi = int.MinValue;
            foreach (var c in characters)
            {
                lo = Math.Min(lo, c.Level);
                hi = Math.Max(hi, c.Level);
            }
            return (lo, hi);
        }
    }

    event Action<ICommunityMember>? ICommunity.CharacterKilled
    {
        add => CharacterKilledForFlow += value;
        remove => CharacterKilledForFlow -= value;
    }

    event Action<ICommunityMember, float>? ICommunity.CharacterDamaged
    {
        add => CharacterDamagedForFlow += value;
        remove => CharacterDamagedForFlow -= value;
    }

    event Action? ICommunity.AllCharactersKilled
    {
        add => AllKilledForFlow += value;
        remove => AllKilledForFlow -= value;
    }

    protected override void OnCreate()
    {
        var g = game ?? Root.Instance?.game;
        var w = waves ?? g?.waves;
        if (w is not null)
        {
            subscribedWaves = w;
            w.OnWaveStarted += HandleWaveStarted;
            w.OnWaveCompleted += HandleWaveCompleted;
        }
        if (g is not null)
        {
            subscribedGame = g;
            g.OnGameDeconstructed += CleanUp;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedWaves is { } w)
        {
            w.OnWaveStarted -= HandleWaveStarted;
            w.OnWaveCompleted -= HandleWaveCompleted;
        }
        if (subscribedGame is { } g)
            g.OnGameDeconstructed -= CleanUp;
    }

    /// <summary>Adds a body to the roster (no limit is enforced here; the recruit screen asks).</summary>
    public void RecruitCharacter(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        characters.Add(character);
        var member = character.GetComponent<CommunityMember>() ?? character.Owner.AddComponent(new CommunityMember());
        member.roster = this;
        member.Attach();
        members.Add(member);
        character.OnDamaged += onDamaged;
        character.OnDied += onDied;
        character.OnDamageDealt += onDamageDealt;
        // Brains think during waves only; one recruited between waves waits for the next start.
        if (character.Ai is CharacterAI brain)
            brain.SetOff(BrainOffReason.WaveEnd, !IsWaveRunning);
        OnCharacterRecruited?.Invoke(character);
    }

    /// <summary>Spawns a saved or generated survivor and walks it in from a spawn point; null when its kind is unknown.</summary>
    public Character? RecruitCharacter(CharacterState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (CharacterGame.Current?.GetCharacterData(state.id) is not { } data || Spawn(data) is not { } character)
        {
            Log.Error($"No survivor kind has the id {state.id}; the record is not recruited.", this);
            return null;
        }
        if (character.GetComponent<CommunityMember>() is null)
            character.Owner.AddComponent(new CommunityMember());
        character.Initialize(state);
        RecruitCharacter(character);
        var field = Battlefield.Current;
        var random = field?.Random ?? character.Random;
        var arrival = field?.StartPosition ?? Vector3.Zero;
        arrival.X += RandomUtils.Range(random, -1f, 1f);
        arrival.Z += RandomUtils.Range(random, -1f, 1f);
        state.position = arrival;
        StopWalkIn(character);
        var handle = StartRoutine(EnterSurvivorRoutine(character, arrival));
        if (handle.IsRunning)
            walkIns[character] = handle;
        return character;
    }

    ICommunityMember? ICommunity.RecruitCharacter(CharacterState state) =>
        RecruitCharacter(state)?.GetComponent<CommunityMember>();

    /// <summary>Spawns a body of <paramref name="data"/> and recruits it as it is: no record, no walk-in.</summary>
    public Character? RecruitCharacter(CharacterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Spawn(data) is not { } character)
            return null;
        RecruitCharacter(character);
        return character;
    }

    /// <summary>Lets a survivor go: unhooked, recycled, then announced.</summary>
    public void DismissCharacter(Character character, bool instant)
    {
        ArgumentNullException.ThrowIfNull(character);
        Unhook(character);
        if (characters.Remove(character) && character.GetComponent<CommunityMember>() is { } member)
            members.Remove(member);
        StopWalkIn(character);
        character.Recycle();
        OnCharacterDismissed?.Invoke(character, instant);
    }

    /// <summary>Shares <paramref name="xp"/> evenly, times the game's community multiplier.</summary>
    public void GiveXp(float xp)
    {
        if (characters.Count == 0)
            return;
        var share = xp / characters.Count;
        var multiplier = (game ?? Root.Instance?.game)?.communityXpMultiplier ?? 1f;
        // Over a copy: a level-up may be heard by something that changes the roster. Hits give
        // experience many times a second, so the copy is rented, not made.
        var count = characters.Count;
        var copy = System.Buffers.ArrayPool<Character>.Shared.Rent(count);
        characters.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
                copy[i].GiveXp(share * multiplier);
        }
        finally
        {
            System.Buffers.ArrayPool<Character>.Shared.Return(copy, clearArray: true);
        }
    }

    /// <summary>The game is torn down: every member, living or dead, goes back to its pool.</summary>
    public void CleanUp()
    {
        foreach (var c in characters.ToArray())
            Release(c);
        characters.Clear();
        members.Clear();
        foreach (var c in removedCharacters.ToArray())
            Release(c);
        removedCharacters.Clear();
        walkIns.Clear();
        communityRenderer?.CleanUp();
    }

    private void Release(Character c)
    {
        Unhook(c);
        StopWalkIn(c);
        if (!c.Owner.IsDestroyed)
            c.Recycle();
    }

    private void Unhook(Character c)
    {
        c.OnDamaged -= onDamaged;
        c.OnDied -= onDied;
        c.OnDamageDealt -= onDamageDealt;
    }

    private void StopWalkIn(Character c)
    {
        if (walkIns.Remove(c, out var handle))
            handle.Stop();
    }

    /// <summary>A dying member's record, kept so a won wave can bring it back.</summary>
    internal void AddDowned(CharacterState state) => (game ?? Root.Instance?.game)?.downedCharacters.Add(state);

    private bool IsWaveRunning => (waves ?? subscribedWaves ?? Root.Instance?.game?.waves)?.ActiveWave is not null;

    private static Character? Spawn(CharacterData data)
    {
        if (data.Template is not { } template || Spawner.Instance is not { } spawner)
        {
            Log.Error($"The survivor kind {data} has no body recipe or there is no spawner.");
            return null;
        }
        return spawner.Spawn(template).GetComponent<Character>();
    }

    private IEnumerator EnterSurvivorRoutine(Character character, Vector3 arrival)
    {
        var brain = character.Ai as CharacterAI;
        var life = brain?.Generation ?? 0;
        var field = Battlefield.Current;
        var points = field?.SpawnPoints ?? [];
        if (points.Count > 0)
            character.Transform.Position = points[(field?.Random ?? character.Random).Next(points.Count)];
        brain?.SetOff(BrainOffReason.WaveEnd, true);

        while (Battlefield.Current?.ActiveStateKey is not "WavePrep")
        {
            yield return Yield.EndOfFrame;
            if (!IsSameLife(character, brain, life))
                yield break;
        }
        if (character.Agent is not { } agent)
        {
            walkIns.Remove(character);
            yield break;
        }
        agent.MoveTo(arrival, false);

        // The walk goes on until the recruit is there, however far the edge: a body that stops
        // short or makes no headway is sent again, then straight, and last set down on its spot.
        var remedy = 0;
        var best = FlatDistance(character.Transform.Position, arrival);
        var sinceHeadway = 0f;
        var walked = 0f;
        while (true)
        {
            yield return Yield.EndOfFrame;
            // A body recycled meanwhile, perhaps already another survivor's, is left alone.
            if (!IsSameLife(character, brain, life))
                yield break;
            // The wave has begun or the player carries it: the brain or the hand takes over.
            if (Battlefield.Current?.ActiveStateKey is "Play" || brain is { IsOn: true } || brain?.IsOff(BrainOffReason.Carried) == true)
                break;
            var distance = FlatDistance(character.Transform.Position, arrival);
            if (distance <= ArrivalRadius)
            {
                agent.StopMoving();
                break;
            }
            var dt = Time.Delta;
            walked += dt;
            if (distance < best - HeadwayMetres)
            {
                best = distance;
                sinceHeadway = 0f;
            }
            else
            {
                sinceHeadway += dt;
            }
            if (agent.IsMoving && sinceHeadway < StuckSeconds && walked < WalkInSeconds * WalkInLimitFactor)
                continue;
            best = distance;
            sinceHeadway = 0f;
            if (walked >= WalkInSeconds * WalkInLimitFactor)
                remedy = 2;
            switch (remedy++)
            {
                case 0:
                    agent.MoveTo(arrival, true);
                    break;
                case 1:
                    agent.WalkStraightTo(arrival);
                    break;
                default:
                    agent.StopMoving();
                    // A spot the player has built over is no place to set a body down.
                    if (PathfindingSystem.Find() is not null && !Agent.IsOpenGround(arrival))
                    {
                        Log.Warning($"{character.Owner.Name} could not walk in to {arrival}, which is built over; it waits where it stands.", this);
                        walkIns.Remove(character);
                        yield break;
                    }
                    Log.Warning($"{character.Owner.Name} could not walk in to {arrival}; it is set down there.", this);
                    character.Transform.Position = arrival;
                    if (character.Movement?.RigidBody is { } body)
                    {
                        body.Position = arrival;
                        body.Velocity = Vector3.Zero;
                    }
                    walkIns.Remove(character);
                    yield break;
            }
        }
        walkIns.Remove(character);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private bool IsSameLife(Character character, CharacterAI? brain, int life) =>
        !character.Owner.IsDestroyed && character.Owner.IsActiveInScene && characters.Contains(character)
        && (brain is null || brain.Generation == life);

    private void HandleWaveStarted(Wave wave) => SwitchBrains(on: true);

    private void HandleWaveCompleted(Wave wave) => SwitchBrains(on: false);

    private void SwitchBrains(bool on)
    {
        foreach (var c in characters)
        {
            if (c.Ai is not CharacterAI brain)
                continue;
            brain.SetOff(BrainOffReason.WaveEnd, !on);
            brain.MoveOverride = null;
        }
    }

    private void HandleDamaged(Character character, float damage, SceneObject? origin)
    {
        OnCharacterDamaged?.Invoke(character, damage);
        if (CharacterDamagedForFlow is { } flow && character.GetComponent<CommunityMember>() is { } m)
            flow(m, damage);
    }

    private void HandleDamageDealt(Character character, Component weapon, Health health, float damage) =>
        OnCharacterDamageDealt?.Invoke(health.Owner);

    private void HandleDied(Character character, SceneObject? origin)
    {
        Unhook(character);
        StopWalkIn(character);
        var member = character.GetComponent<CommunityMember>();
        characters.Remove(character);
        if (member is not null)
        {
            members.Remove(member);
            member.Detach();
        }
        removedCharacters.Add(character);
        OnCharacterKilled?.Invoke(character);
        if (member is not null)
            CharacterKilledForFlow?.Invoke(member);
        member?.Destroy();
        if (characters.Count == 0)
        {
            OnAllCharactersKilled?.Invoke();
            AllKilledForFlow?.Invoke();
        }
    }
}
