namespace Quillmoor.Engine.Rendering;

/// <summary>What a named material property holds.</summary>
public enum ShaderPropertyKind
{
    Float,
    Color,
    Vector,
    Texture,
}
