namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>Every character kind, for the data catalogue: one pool per entry, survivors drawn from <see cref="allies"/>.</summary>
public sealed class CharacterDatabase
{
    /// <summary>Zombie kinds.</summary>
    public CharacterData[] enemies = [];

    /// <summary>Survivor kinds.</summary>
    public CharacterData[] allies = [];

    /// <summary>Other bodies: the robot ally, soldiers.</summary>
    public CharacterData[] misc = [];

    /// <summary>Raider kinds.</summary>
    public CharacterData[] raiders = [];

    /// <summary>The kind with <paramref name="id"/>, searching allies, enemies, misc and raiders in that order; null when none.</summary>
    public CharacterData? Find(long id) => Find(allies, id) ?? Find(enemies, id) ?? Find(misc, id) ?? Find(raiders, id);

    /// <summary>Every entry, in look-up order.</summary>
    public IEnumerable<CharacterData> All
    {
        get
        {
            foreach (var d in allies)
                yield return d;
            foreach (var d in enemies)
                yield return d;
            foreach (var d in misc)
                yield return d;
            foreach (var d in raiders)
                yield return d;
        }
    }

    private static CharacterData? Find(CharacterData[] list, long id)
    {
        foreach (var d in list)
        {
            if (d.id == id)
                return d;
        }
        return null;
    }
}
