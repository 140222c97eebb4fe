using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Rendering;

/// <summary>The headless draw stage: runs the cameras against the null device so visibility and camera calls still happen.</summary>
public sealed class NullRenderer : ILoopSystem
{
    public NullRenderer() => Graphics.BeginWorld(null);

    public LoopStage Stage => LoopStage.Draw;

    public int Order => 0;

    public void Run(World world) => Graphics.RenderFrame();
}
