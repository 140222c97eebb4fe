using System.Collections;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>An enemy body that dies when the test kills it.</summary>
internal sealed class BodyDouble(EntityData kind, CharacterState state, float maxHealth, float xp) : IWaveBody
{
    public EntityData Kind { get; } = kind;

    public CharacterState State { get; } = state;

    public float XpForKilling { get; } = xp;

    public float MaxHealth { get; } = maxHealth;

    public bool Exists { get; private set; } = true;

    public bool Recycled { get; private set; }

    public event Action<IWaveBody>? Died;

    public void Kill() => Died?.Invoke(this);

    public void Recycle()
    {
        Recycled = true;
        Exists = false;
    }
}

/// <summary>Makes body doubles; every body has the health and experience given.</summary>
internal sealed class BodiesDouble(float maxHealth = 10f, float xp = 2f) : IWaveBodies
{
    public List<BodyDouble> Spawned { get; } = [];

    /// <summary>The count asked for each kind at the last reserve.</summary>
    public Dictionary<EntityData, int> Reserved { get; } = [];

    public void Reserve(EntityData kind, int count) => Reserved[kind] = count;

    public CharacterState CreateTemplateState(EntityData kind) => new() { id = kind.id };

    public IWaveBody Spawn(EntityData kind, CharacterState state)
    {
        var body = new BodyDouble(kind, state, maxHealth, xp);
        Spawned.Add(body);
        return body;
    }

    public void KillAlive()
    {
        foreach (var b in Spawned.ToList())
        {
            if (!b.Recycled)
                b.Kill();
        }
    }
}

internal sealed class MapDouble : IGameMap
{
    public List<string> Trace { get; } = [];

    public LevelData? ActiveLevelData { get; set; }

    public int ActiveMapId { get; set; }

    public IReadOnlyList<Vector3> SpawnPoints { get; set; } = [new(10, 0, 0), new(-10, 0, 0), new(0, 0, 10)];

    /// <summary>Levels by map id that SetMap makes active.</summary>
    public Dictionary<int, LevelData> Levels { get; } = [];

    public IEnumerable<float> SetMap(int mapId, bool invokeOnLevelChanged)
    {
        Trace.Add($"set map {mapId}");
        ActiveMapId = mapId;
        ActiveLevelData = Levels.GetValueOrDefault(mapId);
        yield return 0.5f;
        yield return 1f;
    }

    public IEnumerable<float> InitializeNavigation()
    {
        Trace.Add("navigation");
        yield return 1f;
    }

    public void DeactivateActiveMap() => Trace.Add("deactivate map");
}

internal sealed class MemberDouble(CharacterState state) : ICommunityMember
{
    public CharacterState State { get; } = state;

    public int Level { get; private set; } = state.level;

    public void LevelUp() => Level++;

    public CharacterState Snapshot() => new() { id = State.id, level = Level, name = State.name };
}

internal sealed class CommunityDouble : ICommunity
{
    public List<MemberDouble> Members { get; } = [];

    public List<string> Trace { get; } = [];

    public float XpGiven { get; private set; }

    public IList Characters => Members;

    public int Count => Members.Count;

    public (int lowest, int highest) LevelRange =>
        Members.Count == 0 ? (1, 1) : (Members.Min(m => m.Level), Members.Max(m => m.Level));

    public event Action<ICommunityMember>? CharacterKilled;

    public event Action<ICommunityMember, float>? CharacterDamaged;

    public event Action? AllCharactersKilled;

    public ICommunityMember? RecruitCharacter(CharacterState state)
    {
        Trace.Add($"recruit {state.id} at {state.level}");
        var member = new MemberDouble(state);
        Members.Add(member);
        return member;
    }

    public void GiveXp(float xp)
    {
        Trace.Add($"xp {xp}");
        XpGiven += xp;
    }

    public void Damage(int index, float damage) => CharacterDamaged?.Invoke(Members[index], damage);

    public void Kill(int index)
    {
        var m = Members[index];
        Members.RemoveAt(index);
        CharacterKilled?.Invoke(m);
        if (Members.Count == 0)
            AllCharactersKilled?.Invoke();
    }
}

/// <summary>Entity data of the tests, made by id and cost.</summary>
internal static class Kinds
{
    public static DummyEntityData Make(long id, int cost = 10, string name = "") =>
        new() { id = id, cost = cost, entityName = name.Length > 0 ? name : "kind " + id };
}
