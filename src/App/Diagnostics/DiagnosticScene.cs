using Quillmoor.Engine;

namespace Quillmoor.Korvale.App.Diagnostics;

/// <summary>What the App shows until the game's own scenes exist.</summary>
public static class DiagnosticScene
{
    public static void Build(World world, int seed)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new SceneObject("Diagnostics");
        world.Scenes.Main.Add(root);
        _ = seed;
    }
}
