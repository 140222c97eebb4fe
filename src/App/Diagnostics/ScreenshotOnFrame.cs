using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Raylib.Backend;

namespace Quillmoor.Korvale.App.Diagnostics;

/// <summary>Asks the backend for a screenshot of one given frame (--screenshot with --frames).</summary>
public sealed class ScreenshotOnFrame(RaylibBackend backend, int frame, string path) : ILoopSystem
{
    public LoopStage Stage => LoopStage.Draw;

    public int Order => int.MaxValue;

    public void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Time.FrameCount == frame)
            backend.RequestScreenshot(path);
    }
}
