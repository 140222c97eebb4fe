using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale;

/// <summary>One level as authored in content/levels/levels.json.</summary>
public sealed class LevelEntry : IContentChecked
{
    /// <summary>The map the level plays on (content/maps); 0 is the new-game map, 7 the final level.</summary>
    [ContentRange(0, 7)]
    public int mapId;

    /// <summary>Plain name, shown when the translated name cannot be had.</summary>
    public string levelName = "";

    /// <summary>String-table key of the translated name.</summary>
    public string localizedLevelName = "";

    /// <summary>Place in the chain, from 1.</summary>
    [ContentRange(1, 8)]
    public int levelNumber = 1;

    /// <summary>Name of the preview picture.</summary>
    public string levelPreviewSprite = "";

    /// <summary>The level scene's name.</summary>
    public string sceneName = "";

    /// <summary>Map id of the level before this one, or -1 for none.</summary>
    [ContentRange(-1, 7)]
    public int previousMapId = -1;

    /// <summary>Map id of the level this one opens when finished, or -1 for none.</summary>
    [ContentRange(-1, 7)]
    public int nextMapId = -1;

    /// <summary>Raiders per raider wave come in [2d − 1, 2(2d − 1)]; 0.5 or less brings none.</summary>
    [ContentRange(0, 10)]
    public float difficultyLevel;

    /// <summary>False while the level's map is not built: shown as coming soon.</summary>
    public bool exists;

    /// <summary>The file of the level's wave configurations, under content/waves.</summary>
    public string waves = "";

    /// <summary>Added into the zombie and raider multipliers.</summary>
    [ContentRange(0, 10)]
    public float difficultyMultiplierOffset;

    /// <summary>Money given when the level is first reached.</summary>
    [ContentRange(0, 100000)]
    public int unlockRewardMoney;

    /// <summary>Entities unlocked when the level is first reached.</summary>
    [ContentRef("entity")]
    public long[] unlockRewardUnlocks = [];

    /// <summary>Where the map-unlocked dialog places the map background (x, y).</summary>
    public float[] mapUnlockedDialogAnchoredPosition = [0f, 0f];

    /// <summary>Seconds between the raiders and the zombies of a raider wave.</summary>
    [ContentRange(0, 120)]
    public float raiderWaveSpawnDelay = 15f;

    /// <summary>The narrator's lines when the level is finished, in order.</summary>
    public NarratorLineEntry[] endOfLevelDialog = [];

    public void Check(ContentCheck check)
    {
        if (string.IsNullOrWhiteSpace(levelName))
            check.Fault("must name the level", nameof(levelName));
        if (string.IsNullOrWhiteSpace(waves))
            check.Fault("must name the level's wave file", nameof(waves));
        if (mapUnlockedDialogAnchoredPosition.Length != 2)
            check.Fault("must hold two numbers (x, y)", nameof(mapUnlockedDialogAnchoredPosition));
        for (var i = 0; i < endOfLevelDialog.Length; i++)
            endOfLevelDialog[i].Check(check.At(nameof(endOfLevelDialog)).At(i));
    }
}
