using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>The world pieces of the tutorial's steps: a blueprint of glowing cells, and a ring to walk a survivor into.</summary>
public static class TutorialWorldLook
{
    public static readonly Color BlueprintColor = new(0.3f, 0.75f, 1f, 1f);
    public static readonly Color TargetColor = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>
    /// A blueprint whose spots are the map cells given (x, y); its object goes at the middle of
    /// cell (0, 0), so each spot sits at the middle of its own cell.
    /// </summary>
    public static Prefab Blueprint(int[][] cells) => Prefab.From("Tutorial.Blueprint", root =>
    {
        // Laid when the step begins, on the map active then.
        var cellSize = TutorialWorld.ActiveMap?.cellSize ?? 10f;
        var detectors = new List<StructureDetector>();
        var material = new Material(Shader.Unlit) { Color = BlueprintColor };
        foreach (var cell in cells)
        {
            var spot = new SceneObject($"Spot {cell[0]},{cell[1]}");
            spot.SetParent(root, keepWorld: false);
            spot.Transform.LocalPosition = new Vector3(cell[0] * cellSize, 0.5f, cell[1] * cellSize);
            detectors.Add(spot.AddComponent<StructureDetector>());
            // An outline of four low bars, so the ground shows through the cell.
            var half = cellSize * 0.46f;
            const float bar = 0.35f;
            Bar(spot, material, new Vector3(0, -0.4f, half), new Vector3(half * 2f, 0.1f, bar));
            Bar(spot, material, new Vector3(0, -0.4f, -half), new Vector3(half * 2f, 0.1f, bar));
            Bar(spot, material, new Vector3(half, -0.4f, 0), new Vector3(bar, 0.1f, half * 2f));
            Bar(spot, material, new Vector3(-half, -0.4f, 0), new Vector3(bar, 0.1f, half * 2f));
        }
        root.AddComponent(new TutorialBlueprint { detectors = [.. detectors] });
    });

    /// <summary>A square trigger of side <paramref name="size"/> on the ground, outlined.</summary>
    public static Prefab CharacterTargetTemplate(float size) => Prefab.From("Tutorial.CharacterTarget", root =>
    {
        var box = root.AddComponent(new BoxCollider { Size = new Vector3(size, 3f, size), IsTrigger = true });
        box.Center = new Vector3(0f, 1.5f, 0f);
        root.AddComponent(new CharacterTarget { collider = box });
        var material = new Material(Shader.Unlit) { Color = TargetColor };
        var half = size * 0.5f;
        const float bar = 0.3f;
        Bar(root, material, new Vector3(0, 0.05f, half), new Vector3(size, 0.1f, bar));
        Bar(root, material, new Vector3(0, 0.05f, -half), new Vector3(size, 0.1f, bar));
        Bar(root, material, new Vector3(half, 0.05f, 0), new Vector3(bar, 0.1f, size));
        Bar(root, material, new Vector3(-half, 0.05f, 0), new Vector3(bar, 0.1f, size));
    });

    private static void Bar(SceneObject parent, Material material, Vector3 position, Vector3 scale)
    {
        var bar = Primitives.CreateObject(PrimitiveType.Cube, "Edge", material);
        bar.SetParent(parent, keepWorld: false);
        bar.Transform.LocalPosition = position;
        bar.Transform.LocalScale = scale;
    }
}
