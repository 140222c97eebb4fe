namespace Quillmoor.Engine.Rendering;

/// <summary>What the last drawn frame cost the GPU side, for the frame counter and benchmarks.</summary>
public readonly record struct RenderStats(int Cameras, int VisibleRenderers, int DrawCalls, int Instances, int Triangles);
