namespace Quillmoor.Engine.Rendering;

/// <summary>The built-in shapes. Sizes: cube 1, sphere diameter 1, capsule and cylinder 2 tall and
/// 1 across (along y), cone 1 tall and 1 across (apex up), plane 10 x 10 facing up, quad 1 x 1 facing -z.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
    Quad,
}
