using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Rendering;

namespace Quillmoor.Engine.Raylib.Tests.Rendering;

/// <summary>The size a round shape's level of detail is picked by: its curve's, whatever its length or turn.</summary>
public sealed class DetailSizeTests
{
    private static readonly Bounds Unit = new() { Center = Vector3.Zero, Extents = new Vector3(0.5f) };

    // Capsule meshes stand on y: two units tall, one across.
    private static readonly Bounds Capsule = new() { Center = Vector3.Zero, Extents = new Vector3(0.5f, 1f, 0.5f) };

    public static TheoryData<string, Bounds, Vector3, Vector3, float> Shapes => new()
    {
        // A sphere counts by its box's half diagonal, as before.
        { "sphere", Unit, Vector3.One, Vector3.Zero, 0.5f * MathF.Sqrt(3f) },
        { "sphere scaled and turned", Unit, new Vector3(4f), new Vector3(30f, 45f, 10f), 2f * MathF.Sqrt(3f) },
        // A limb is a thin capsule: its thickness counts, not its length.
        { "limb", Capsule, new Vector3(0.16f, 0.6f, 0.16f), Vector3.Zero, 0.08f * MathF.Sqrt(3f) },
        { "limb lying along x", Capsule, new Vector3(0.16f, 0.6f, 0.16f), new Vector3(0f, 0f, 90f), 0.08f * MathF.Sqrt(3f) },
        { "limb swinging", Capsule, new Vector3(0.16f, 0.6f, 0.16f), new Vector3(35f, 20f, 0f), 0.08f * MathF.Sqrt(3f) },
        // A flattened sphere is seen round across its wide face.
        { "disc", Unit, new Vector3(2f, 0.2f, 2f), new Vector3(0f, 60f, 0f), 1f * MathF.Sqrt(3f) },
        { "flattened on x", Unit, new Vector3(0.2f, 2f, 2f), Vector3.Zero, 1f * MathF.Sqrt(3f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_counts_by_the_middle_of_its_scaled_half_sizes(string name, Bounds local, Vector3 scale, Vector3 degrees, float expected)
    {
        var model = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation3.Euler(degrees)) * Matrix4x4.CreateTranslation(3f, -2f, 7f);

        Assert.True(MathF.Abs(DetailSize.Of(local, model) - expected) < 1e-4f, $"{name}: {DetailSize.Of(local, model)} for {expected}");
    }
}
