using Quillmoor.Engine.Loop;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Tests;

/// <summary>A renderer stand-in: draws one red square where the screenshot test looks for it.</summary>
internal sealed class RectangleDrawer : ILoopSystem
{
    public LoopStage Stage => LoopStage.Draw;

    public void Run(World world) => Rl.DrawRectangle(100, 80, 60, 40, new Raylib_cs.Color(255, 0, 0, 255));
}
