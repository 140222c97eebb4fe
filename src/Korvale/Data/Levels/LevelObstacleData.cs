namespace Quillmoor.Korvale.Data.Levels;

/// <summary>One fixed obstacle: what it looks like and the cells it stands on.</summary>
public sealed class LevelObstacleData
{
    /// <summary>The kinds of obstacle a level may hold.</summary>
    public static readonly string[] Kinds = ["rock", "ruin", "wreck", "trees", "house", "water"];

    /// <summary>"rock", "ruin", "wreck", "trees", "house" or "water": picks the recipe that builds it.</summary>
    public string kind = "rock";

    /// <summary>The cell (x, y) of its lowest corner.</summary>
    public int[] cell = [0, 0];

    /// <summary>Its size in cells (w, h).</summary>
    public int[] size = [1, 1];

    /// <summary>Height in world units.</summary>
    public float height = 4f;

    /// <summary>True: its cells are probed from above (an irregular shape), false: the box of its colliders.</summary>
    public bool complex;
}
