namespace Quillmoor.Engine.Rendering.Backend;

/// <summary>A resource whose GPU copy the drawing backend keeps beside it.</summary>
public interface IGpuResident
{
    /// <summary>Whatever the backend keeps for the resource; none until it first uploads it.</summary>
    object? GpuState { get; set; }
}
