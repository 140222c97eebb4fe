using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// A textured quad in the world at its object's position, tinted: facing the camera
/// (<see cref="Billboard"/>) or lying in the object's xy plane facing -z.
/// </summary>
public sealed class WorldSprite : Renderer
{
    /// <summary>The image; null draws a plain quad of the tint.</summary>
    public Texture? Texture { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>Width and height in world units (before the object's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Billboard { get; set; } = true;

    public override Bounds LocalBounds
    {
        get
        {
            var s = Billboard ? new Vector3(MathF.Max(Size.X, Size.Y)) : new Vector3(Size.X, Size.Y, 0.01f);
            return new Bounds(Vector3.Zero, s);
        }
    }

    internal override Material DefaultMaterial => Material.DefaultParticles;

    internal override bool HasContent => Tint.A > 0f && Size.X > 0f && Size.Y > 0f;
}
