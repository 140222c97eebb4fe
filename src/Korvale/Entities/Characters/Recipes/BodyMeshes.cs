using System.Numerics;
using Quillmoor.Engine.Rendering;

namespace Quillmoor.Korvale.Entities.Characters.Recipes;

/// <summary>
/// Torso, hair, beard, hat and mask shapes for survivors' seeded looks: primitives reshaped so
/// each reads differently in silhouette. Built once and shared by every body.
/// </summary>
public static class BodyMeshes
{
    /// <summary>Five male torsos: broad, barrel, lean, stocky, tapered.</summary>
    public static Mesh[] Male { get; } =
    [
        Shape("Torso.Broad", PrimitiveType.Cube, y => 1.15f - 0.15f * (0.5f - y), 1f),
        Shape("Torso.Barrel", PrimitiveType.Capsule, y => 1.2f, 1.2f),
        Shape("Torso.Lean", PrimitiveType.Capsule, y => 0.8f, 0.85f),
        Shape("Torso.Stocky", PrimitiveType.Cube, y => 1.05f, 1.25f),
        Shape("Torso.Tapered", PrimitiveType.Cube, y => 0.75f + 0.55f * (y + 0.5f), 0.95f),
    ];

    /// <summary>Five female torsos: hourglass, slim, flared, pear, athletic.</summary>
    public static Mesh[] Female { get; } =
    [
        Shape("Torso.Hourglass", PrimitiveType.Capsule, y => 0.75f + 0.9f * y * y, 0.8f),
        Shape("Torso.Slim", PrimitiveType.Capsule, y => 0.7f, 0.75f),
        Shape("Torso.Flared", PrimitiveType.Cylinder, y => 1.15f - 0.5f * (y + 0.5f), 0.85f),
        Shape("Torso.Pear", PrimitiveType.Capsule, y => 1.05f - 0.35f * (y + 0.5f), 0.95f),
        Shape("Torso.Athletic", PrimitiveType.Cube, y => 0.8f + 0.25f * (y + 0.5f), 0.8f),
    ];

    public static Mesh[] MaleHair { get; } =
    [
        Shape("Hair.Crop", PrimitiveType.Sphere, y => 1f, 1f, squashY: 0.45f),
        Shape("Hair.Mohawk", PrimitiveType.Cube, y => 0.22f, 1.1f, squashY: 0.5f),
        Shape("Hair.Quiff", PrimitiveType.Capsule, y => 0.9f, 0.8f, squashY: 0.3f),
    ];

    public static Mesh[] FemaleHair { get; } =
    [
        Shape("Hair.Bob", PrimitiveType.Sphere, y => 1.1f, 1.1f, squashY: 0.9f),
        Shape("Hair.Long", PrimitiveType.Capsule, y => 1.05f, 1.05f, squashY: 0.75f),
        Shape("Hair.Bun", PrimitiveType.Sphere, y => 0.55f, 0.55f, squashY: 0.55f),
    ];

    public static Mesh[] Beards { get; } =
    [
        Shape("Beard.Full", PrimitiveType.Sphere, y => 0.9f, 0.55f, squashY: 0.6f),
        Shape("Beard.Goatee", PrimitiveType.Cone, y => 0.35f, 0.35f, squashY: 0.5f),
    ];

    public static Mesh[] Hats { get; } =
    [
        Shape("Hat.Cap", PrimitiveType.Cylinder, y => 1.05f, 1.05f, squashY: 0.18f),
        Shape("Hat.Beanie", PrimitiveType.Sphere, y => 1.08f, 1.08f, squashY: 0.7f),
        Shape("Hat.Cowboy", PrimitiveType.Cylinder, y => y < 0f ? 1.9f : 1f, 1.9f, squashY: 0.3f),
    ];

    public static Mesh[] Masks { get; } =
    [
        Shape("Mask.Gas", PrimitiveType.Cylinder, y => 0.55f, 0.55f, squashY: 0.3f),
        Shape("Mask.Bandana", PrimitiveType.Cube, y => 1.02f, 0.5f, squashY: 0.35f),
    ];

    /// <summary>
    /// A primitive fitted to a unit box, whose width at height y (-0.5..0.5) is scaled by
    /// <paramref name="width"/>, its depth by <paramref name="depth"/> and its height by <paramref name="squashY"/>.
    /// </summary>
    private static Mesh Shape(string name, PrimitiveType type, Func<float, float> width, float depth, float squashY = 1f)
    {
        var mesh = Primitives.Create(type);
        var bounds = mesh.Bounds;
        Reshape(mesh, bounds, name, width, depth, squashY);
        if (Primitives.HasDetailLevels(type))
        {
            // Coarser copies reshaped alike, for bodies far off: the finest torso is 480 triangles.
            // Each is fitted by the finest one's box, so a coarse polygon stays inside the same shape.
            var levels = new Mesh[Primitives.DetailLevels - 1];
            for (var i = 0; i < levels.Length; i++)
                levels[i] = Reshape(Primitives.Create(type, i + 1), bounds, name, width, depth, squashY);
            mesh.CoarserLevels = levels;
        }
        return mesh;
    }

    private static Mesh Reshape(Mesh mesh, Engine.Maths.Bounds bounds, string name, Func<float, float> width, float depth, float squashY)
    {
        var vertices = mesh.Vertices;
        // Every shape first fills a unit box, so one slot's scale suits them all.
        var size = Vector3.Max(bounds.Size, new Vector3(1e-4f));
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = (vertices[i] - bounds.Center) / size;
            vertices[i] = new Vector3(v.X * width(v.Y), v.Y * squashY, v.Z * depth);
        }
        mesh.Vertices = vertices;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        mesh.Name = name;
        return mesh;
    }
}
