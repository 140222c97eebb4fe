namespace Quillmoor.Engine.Rendering;

/// <summary>
/// What the last drawn frame cost the GPU side, for the frame counter and benchmarks.
/// <see cref="LitDrawCalls"/> counts the calls with at least one point or spot light and
/// <see cref="PointLights"/> the lights those calls carried, so their ratio is the lights a lit
/// batch pays for in every fragment.
/// </summary>
public readonly record struct RenderStats(int Cameras, int VisibleRenderers, int DrawCalls, int Instances, int Triangles, int LitDrawCalls = 0, int PointLights = 0);
