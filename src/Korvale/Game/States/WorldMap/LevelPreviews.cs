using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>The ground colour of each level's preview picture, by the level's preview name.</summary>
public static class LevelPreviews
{
    public static readonly Color Unknown = new(0.45f, 0.47f, 0.45f, 1f);

    private static readonly Dictionary<string, Color> Grounds = new(StringComparer.Ordinal)
    {
        ["level-0"] = new Color(0.42f, 0.62f, 0.3f, 1f),
        ["level-1"] = new Color(0.58f, 0.6f, 0.34f, 1f),
        ["level-2"] = new Color(0.3f, 0.56f, 0.52f, 1f),
        ["level-3"] = new Color(0.62f, 0.56f, 0.46f, 1f),
        ["level-4"] = new Color(0.66f, 0.42f, 0.34f, 1f),
        ["level-5"] = new Color(0.58f, 0.38f, 0.22f, 1f),
        ["level-6"] = new Color(0.5f, 0.5f, 0.34f, 1f),
        ["level-7"] = new Color(0.44f, 0.5f, 0.58f, 1f),
    };

    /// <summary>The ground of <paramref name="preview"/>; a neutral grey for a name without one.</summary>
    public static Color Ground(string? preview) => preview is not null && Grounds.TryGetValue(preview, out var c) ? c : Unknown;

    public static void Apply(UiImage image, string? preview) => image.Color = Ground(preview);
}
