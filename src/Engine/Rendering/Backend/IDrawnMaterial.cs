namespace Quillmoor.Engine.Rendering.Backend;

/// <summary>What the drawing backend reads and keeps on a material.</summary>
public interface IDrawnMaterial
{
    /// <summary>A number no other material has, for sorting draws.</summary>
    int RuntimeId { get; }

    /// <summary>The backend's state for the material (refreshed when its version moves).</summary>
    MaterialDrawState DrawState { get; }
}
