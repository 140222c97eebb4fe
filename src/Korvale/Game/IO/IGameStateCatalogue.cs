namespace Quillmoor.Korvale.Game.IO;

/// <summary>
/// The catalogue facts a new game's state is made from: the data controller answers it.
/// </summary>
public interface IGameStateCatalogue
{
    /// <summary>A new survivor record (random ally kind, starter equipment, position near the origin).</summary>
    CharacterState CreateDefaultSurvivor();

    /// <summary>The item catalogue's default items, with repeats, in authored order.</summary>
    IReadOnlyList<long> DefaultItemIds { get; }

    /// <summary>The unlock keys ("entity-{id}") of the always-unlocked entities, in order.</summary>
    IReadOnlyList<string> AlwaysUnlockedKeys { get; }

    /// <summary>How many levels there are (a negative map id picks one at random).</summary>
    int LevelCount { get; }
}
