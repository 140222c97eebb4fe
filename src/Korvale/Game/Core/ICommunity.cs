using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// What the game flow uses of the survivor roster: its members, recruiting from a saved
/// record, sharing experience and its damage and death events.
/// </summary>
public interface ICommunity
{
    /// <summary>The live roster, published to the brains as "globalAllies".</summary>
    System.Collections.IList Characters { get; }

    int Count { get; }

    /// <summary>The lowest and highest level among the roster's members.</summary>
    (int lowest, int highest) LevelRange { get; }

    /// <summary>Spawns a survivor from a record and adds it to the roster; null when its kind is unknown.</summary>
    ICommunityMember? RecruitCharacter(CharacterState state);

    void GiveXp(float xp);

    event Action<ICommunityMember>? CharacterKilled;

    event Action<ICommunityMember, float>? CharacterDamaged;

    event Action? AllCharactersKilled;
}

/// <summary>A roster member as the game flow sees it.</summary>
public interface ICommunityMember
{
    int Level { get; }

    void LevelUp();

    /// <summary>A record of the living body (position rounded, equipment unless the default).</summary>
    CharacterState Snapshot();
}
