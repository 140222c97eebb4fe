/*
 * Builds a puddle with three candidate shapes and a sheen, then lets seeded components choose
 * among them. Build makes all the parts once; later changes of cell only run the nested Randomize
 * again, which hands one seed to the shape, turn, scale and sheen pickers. The structure's move
 * and build events supply the cell.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Decorations;

/// <summary>
/// The spill under an oil barrel: one of three shapes, turned, sized and given its sheen by a
/// seed from the cell the barrel stands on, so a barrel looks the same wherever it is rebuilt.
/// </summary>
public static class OilPuddle
{
    private static readonly Color Oil = new(0.07f, 0.06f, 0.05f, 1f);
    private static readonly Color Sheen = new(0.22f, 0.2f, 0.26f, 1f);

    /// <summary>The seed of a cell: neighbouring cells get unrelated looks.</summary>
    public static int Seed(Vector2Int cell) => unchecked(cell.X * 73856093 ^ cell.Y * 19349663);

    /// <summary>
    /// The puddle hangs from the view and takes its layer. With no structure it keeps the look of
    /// cell (0, 0).
    /// </summary>
    public static SceneObject Build(SceneObject view, Structure? structure, float size)
    {
        var puddle = new SceneObject("Oil Puddle") { Layer = view.Layer };
        puddle.SetParent(view, keepWorld: false);
        var shapes = new SceneObject[3];
        for (var i = 0; i < shapes.Length; i++)
        {
            var shape = new SceneObject("Shape " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Layer = view.Layer };
            shape.SetParent(puddle, keepWorld: false);
            // A main pool and two or three splashes off it, each shape its own way round.
            Blot(shape, Vector3.Zero, new Vector2(size * (0.55f + 0.1f * i), size * (0.45f - 0.05f * i)));
            // Shapes 0 and 2 get two splashes, shape 1 gets three.
            for (var k = 0; k < 2 + i % 2; k++)
            {
                // Shape 1 has its splashes at 100, 237 and 374 degrees, the last being the same as
                // 14; for a size of 1 they lie 0.45, 0.53 and 0.61 from the middle.
                var a = (i * 100 + k * 137) * MathF.PI / 180f;
                var r = size * (0.45f + 0.08f * k);
                Blot(shape, new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), new Vector2(size * 0.18f, size * 0.14f));
            }
            shapes[i] = shape;
        }
        var activator = puddle.AddComponent(new RandomSceneObjectActivator { sceneObjects = shapes });
        var rotation = puddle.AddComponent(new RandomizeRotation());
        // Y stays at 1, so the puddle varies in width and depth but not in thickness.
        var scale = puddle.AddComponent(new RandomizeScale { minScale = new Vector3(0.8f, 1f, 0.8f), maxScale = new Vector3(1.25f, 1f, 1.25f) });

        var sheen = Primitives.CreateObject(PrimitiveType.Cylinder, "Sheen", new Material(Shader.Lit) { Color = Sheen });
        sheen.Layer = view.Layer;
        sheen.SetParent(puddle, keepWorld: false);
        // Set at 0.05, above the blots' 0.03, so it lies over the oil. It belongs to the puddle
        // rather than to a shape, so it shows whichever shape is picked.
        sheen.Transform.LocalPosition = new Vector3(size * 0.15f, 0.05f, size * 0.1f);
        sheen.Transform.LocalScale = new Vector3(size * 0.25f, 0.01f, size * 0.18f);
        var meshes = new[] { Primitives.Cylinder, Primitives.Sphere, Primitives.Cube };
        var switcher = sheen.AddComponent(new RandomMeshSwitcher { meshes = meshes });

        void Randomize(Vector2Int cell)
        {
            var seed = Seed(cell);
            activator.Randomize(seed);
            rotation.Randomize(seed);
            scale.Randomize(seed);
            switcher.Randomize(seed);
        }
        // Without this first pick all three shapes would stay visible until the structure moved or
        // was built.
        Randomize(Vector2Int.Zero);
        if (structure is not null)
        {
            structure.OnMoved += (_, cell) => Randomize(cell);
            structure.OnBuildAttempted += (s, built) =>
            {
                // A failed attempt leaves the look as it was.
                if (built)
                    Randomize(s.MapObject.gridPosition);
            };
        }
        return puddle;
    }

    private static void Blot(SceneObject parent, Vector3 at, Vector2 radii)
    {
        var blot = Primitives.CreateObject(PrimitiveType.Cylinder, "Oil", new Material(Shader.Lit) { Color = Oil });
        blot.Layer = parent.Layer;
        blot.SetParent(parent, keepWorld: false);
        blot.Transform.LocalPosition = at + new Vector3(0f, 0.03f, 0f);
        // The radii are doubled because the scale is a full width: a splash of 0.18 by 0.14
        // becomes 0.36 by 0.28.
        blot.Transform.LocalScale = new Vector3(radii.X * 2f, 0.02f, radii.Y * 2f);
    }
}
