using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Rendering.Backend;

/// <summary>What the drawing backend reads and keeps on every renderer it draws.</summary>
public interface IDrawnRenderer
{
    /// <summary>The world box the last culling computed, so a second camera need not compute it again.</summary>
    Bounds CulledBounds { get; }

    /// <summary>The material a slot draws with: the slot's, or the renderer's default.</summary>
    Material MaterialForDrawing(int slot);
}
