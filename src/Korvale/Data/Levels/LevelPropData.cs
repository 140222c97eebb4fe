namespace Quillmoor.Korvale.Data.Levels;

/// <summary>Decoration that blocks nothing.</summary>
public sealed class LevelPropData
{
    /// <summary>The kinds of prop a level may hold.</summary>
    public static readonly string[] Kinds = ["grass", "lamp", "crate", "barrel", "sign", "fence"];

    /// <summary>"grass", "lamp", "crate", "barrel", "sign" or "fence": picks the recipe that builds it.</summary>
    public string kind = "grass";

    /// <summary>World (x, z).</summary>
    public float[] position = [0, 0];

    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float yaw;

    public float scale = 1f;
}
