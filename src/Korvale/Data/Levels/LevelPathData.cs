namespace Quillmoor.Korvale.Data.Levels;

/// <summary>A trodden path drawn on the ground.</summary>
public sealed class LevelPathData
{
    /// <summary>World (x, z) of one end.</summary>
    public float[] from = [0, 0];

    /// <summary>World (x, z) of the other end.</summary>
    public float[] to = [0, 0];

    /// <summary>Width in world units.</summary>
    public float width = 6f;
}
