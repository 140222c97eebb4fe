using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale;

/// <summary>content/levels/levels.json: every level of the world map.</summary>
public sealed class LevelsFile : IContentChecked
{
    /// <summary>The levels, in chain order.</summary>
    public LevelEntry[] levels = [];

    public void Check(ContentCheck check)
    {
        for (var i = 0; i < levels.Length; i++)
            levels[i].Check(check.At(nameof(levels)).At(i));
    }
}
