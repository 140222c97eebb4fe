using Quillmoor.Engine.Loop;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Backend;

/// <summary>First of the draw stage: opens the frame's drawing and clears the screen.</summary>
internal sealed class BeginDrawingSystem(RaylibBackend backend) : ILoopSystem
{
    public LoopStage Stage => LoopStage.Draw;

    public int Order => int.MinValue;

    public void Run(World world)
    {
        Rl.BeginDrawing();
        backend.IsDrawing = true;
        Rl.ClearBackground(backend.ClearColor);
    }
}
