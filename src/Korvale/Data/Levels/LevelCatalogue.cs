namespace Quillmoor.Korvale;

/// <summary>Every level with its wave configurations, resolved from content.</summary>
public sealed class LevelCatalogue(LevelData[] levels)
{
    /// <summary>The levels in chain order.</summary>
    public LevelData[] Levels { get; } = levels;
}
