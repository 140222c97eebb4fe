using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale;

/// <summary>content/progression/unlockables.json: what progression manages and what every game starts with.</summary>
public sealed class UnlockablesFile : IContentChecked
{
    /// <summary>Ids of the entities unlocked in every game; each must also be among the unlockables.</summary>
    [ContentRef("entity")]
    public long[] alwaysUnlocked = [];

    /// <summary>Ids of every entity whose lock state progression manages, in unlock order.</summary>
    [ContentRef("entity")]
    public long[] unlockables = [];

    public void Check(ContentCheck check)
    {
        if (unlockables.Length == 0)
            check.Fault("must list at least one entity", nameof(unlockables));
        var set = new HashSet<long>(unlockables);
        for (var i = 0; i < alwaysUnlocked.Length; i++)
        {
            if (!set.Contains(alwaysUnlocked[i]))
                check.At(nameof(alwaysUnlocked)).At(i).Fault("must also be among the unlockables, or it is never unlocked");
        }
    }
}
