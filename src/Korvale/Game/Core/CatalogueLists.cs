namespace Quillmoor.Korvale;

/// <summary>The data catalogue's authored lists: survivor names, game tips and what progression manages.</summary>
public sealed class CatalogueLists
{
    /// <summary>"name,weight,sex" lines (sex 1 or more is male).</summary>
    public string firstNames = "";

    /// <summary>"name,weight" lines.</summary>
    public string lastNames = "";

    /// <summary>String-table keys of the tips, with the text shown when a key has no translation.</summary>
    public TipsFile.Tip[] tips = [];

    /// <summary>Ids of the entities unlocked in every game.</summary>
    public long[] alwaysUnlocked = [];

    /// <summary>Ids of every entity whose lock state progression manages.</summary>
    public long[] unlockables = [];
}
