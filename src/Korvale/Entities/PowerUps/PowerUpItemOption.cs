using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>One item an item pickup may carry.</summary>
public sealed class PowerUpItemOption
{
    /// <summary>The item entry's id.</summary>
    [ContentRef("entity")]
    public long item;

    /// <summary>Weight in the draw among the unlocked options.</summary>
    [ContentRange(0, 1000)]
    public float weight = 1f;
}
