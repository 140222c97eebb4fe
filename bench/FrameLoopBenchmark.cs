using System.Diagnostics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Bench;

/// <summary>
/// The bare frame loop: a headless world whose 10,000 components each take a frame call doing
/// trivial work. Reports the cost of a frame and the bytes it allocates once warmed up.
/// </summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    private const int ComponentCount = 10_000;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3_000;

    public string Name => "frame-loop";

    public string Description => $"headless frame loop with {ComponentCount:N0} components taking a frame call";

    public void Run(BenchReport report)
    {
        var echo = Log.Echo;
        Log.Echo = null;
        try
        {
            using var world = World.CreateHeadless();
            var root = new SceneObject("bench");
            for (var i = 0; i < ComponentCount; i++)
            {
                var obj = new SceneObject("spinner");
                obj.AddComponent<Spinner>();
                obj.SetParent(root);
            }
            world.Scenes.Main.Add(root);
            if (world.FrameCallCount != ComponentCount)
                throw new InvalidOperationException($"expected {ComponentCount} frame calls, found {world.FrameCallCount}");

            // Let the JIT tier up and every list reach its working size before measuring.
            world.Step(WarmupFrames);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            world.Step(MeasuredFrames);
            var elapsed = Stopwatch.GetElapsedTime(started);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            report.Figure("ms-per-frame", elapsed.TotalMilliseconds / MeasuredFrames, "ms");
            report.Figure("bytes-per-frame", bytes / (double)MeasuredFrames, "B");
        }
        finally
        {
            Log.Echo = echo;
        }
    }

    /// <summary>A component with trivial per-frame work the JIT cannot remove.</summary>
    private sealed class Spinner : Component
    {
        private float angle;

        public float Angle => angle;

        protected override void OnFrame()
        {
            angle += Time.Delta * 90f;
            if (angle > 360f)
                angle -= 360f;
        }
    }
}
