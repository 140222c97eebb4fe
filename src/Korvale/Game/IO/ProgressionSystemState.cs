namespace Quillmoor.Korvale.Game.IO;

/// <summary>Lock flags by unlock key and the player's experience.</summary>
public sealed class ProgressionSystemState
{
    public List<LockableState>? keys;

    public float playerXp;

    /// <summary>No keys, no experience.</summary>
    public ProgressionSystemState()
    {
        keys = [];
    }

    /// <summary>One entry per flag of <paramref name="flags"/>, in its order.</summary>
    public ProgressionSystemState(IEnumerable<KeyValuePair<string, bool>> flags, float playerXp)
    {
        ArgumentNullException.ThrowIfNull(flags);
        keys = [];
        foreach (var (key, locked) in flags)
            keys.Add(new LockableState(key, locked));
        this.playerXp = playerXp;
    }

    /// <summary>Every always-unlocked entity's key, unlocked; no experience.</summary>
    public static ProgressionSystemState CreateDefault(IGameStateCatalogue? catalogue)
    {
        var state = new ProgressionSystemState();
        if (catalogue is null)
            return state;
        foreach (var key in catalogue.AlwaysUnlockedKeys)
            state.keys!.Add(new LockableState(key, false));
        return state;
    }
}
