using System.Numerics;

namespace Quillmoor.Engine.Rendering;

/// <summary>A property a shader reads from its material: an id, a kind and the value used when the material has none.</summary>
public readonly record struct ShaderProperty(int Id, ShaderPropertyKind Kind, Vector4 Default)
{
    public string Name => Shader.PropertyName(Id);
}
