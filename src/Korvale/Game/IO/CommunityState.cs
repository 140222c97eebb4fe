namespace Quillmoor.Korvale.Game.IO;

/// <summary>The survivor roster, in roster order.</summary>
public sealed class CommunityState
{
    /// <summary>The most survivors a save keeps.</summary>
    public const int MaxStoredCharacters = 5;

    public List<CharacterState?>? characters;

    public CommunityState()
    {
        characters = [];
    }

    /// <summary>A community of <paramref name="characterCount"/> empty entries.</summary>
    public CommunityState(int characterCount)
    {
        characters = new List<CharacterState?>(Math.Max(0, characterCount));
        for (var i = 0; i < characterCount; i++)
            characters.Add(null);
    }

    /// <summary>The first five of <paramref name="roster"/>, in order: a longer roster keeps only its first five.</summary>
    public CommunityState(IEnumerable<CharacterState> roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        characters = [];
        foreach (var c in roster)
        {
            if (characters.Count == MaxStoredCharacters)
                break;
            characters.Add(c);
        }
    }

    /// <summary>A community of one default survivor (none without a catalogue).</summary>
    public static CommunityState CreateDefault(IGameStateCatalogue? catalogue)
    {
        var community = new CommunityState();
        if (catalogue is not null)
            community.characters!.Add(catalogue.CreateDefaultSurvivor());
        return community;
    }
}
