/*
 * Measures the cost of drawing a crowd by timing the same window twice, first with only a camera
 * and then with the full scene. Run opens the Raylib window, calls Measure, lets Build add the
 * fog, light, ground and characters, and calls Measure again; the difference is the scene's own
 * cost. Build puts each character together through Part and attaches a Swing, which moves the
 * limbs every frame so the transforms keep changing. Log.Echo is silenced for the run and restored
 * even when it throws.
 */
using System.Diagnostics;
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Bench;

/// <summary>
/// A drawn frame at 1280 x 720 with 300 characters built from ten primitives each (body, head,
/// arms, legs, hat, eyes, weapon), every one with its own material (team colour and health),
/// swinging their limbs, on a ground plane under a sun with fog. Needs a display: run it under
/// xvfb-run. Reports the frame cost next to an empty frame's, the draw calls and the bytes a
/// frame allocates. Options: `--characters N` (300 unless given), `--screenshot FILE` (a PNG of
/// the scene after the measured frames).
/// </summary>
public sealed class DrawBenchmark : IBenchmark
{
    private const int DefaultCharacters = 300;
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 300;

    public string Name => "draw";

    public string Description => $"drawn 1280x720 frame with {DefaultCharacters} primitive-built characters (--characters N, --screenshot FILE; needs a display)";

    public void Run(BenchReport report)
    {
        // Returns before opening a window and without an exception, so BenchRunner does not count
        // the skipped run as an error, and no figures are written.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("draw: needs a display; run under xvfb-run");
            return;
        }
        // Read before the window opens; a count below 1 throws here, and BenchRunner reports it.
        var characters = report.Options.Int("characters", DefaultCharacters);
        var screenshot = report.Options.Text("screenshot");
        var echo = Log.Echo;
        Log.Echo = null;
        try
        {
            // With VSync on, a frame would wait for the display and its time would say little
            // about the drawing work.
            var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Title = "draw bench" });
            using var world = new World(backend);
            world.Time.TargetFrameRate = 0;
            var camera = AddCamera(world);

            // Has to come before Build, whose objects stay in the world. This time is the baseline
            // subtracted for scene-ms.
            var empty = Measure(world, out _);
            Build(world, characters);
            var full = Measure(world, out var bytes);
            // Read before the optional screenshot step, so the counts belong to the last measured
            // frame.
            var stats = Graphics.LastFrame;
            // Every part of the default crowd is in view; a bigger one reaches past the far plane.
            if (characters <= DefaultCharacters && stats.VisibleRenderers < characters * 10)
                throw new InvalidOperationException($"expected {characters * 10} visible parts, saw {stats.VisibleRenderers}");
            _ = camera;
            if (screenshot is not null)
            {
                // The image needs one more drawn frame, hence the extra step; the timings and
                // counts are already taken by then.
                backend.RequestScreenshot(screenshot);
                world.Step();
            }

            report.Figure("ms-per-frame", full, "ms");
            report.Figure("empty-ms-per-frame", empty, "ms");
            report.Figure("scene-ms", full - empty, "ms");
            report.Figure("draw-calls", stats.DrawCalls, "calls");
            report.Figure("instances", stats.Instances, "instances");
            report.Figure("triangles", stats.Triangles, "triangles");
            report.Figure("bytes-per-frame", bytes, "B");
        }
        finally
        {
            Log.Echo = echo;
        }
    }

    /// <summary>
    /// Returns the mean milliseconds per frame and hands out the mean bytes allocated on this
    /// thread. The full collection after the warm-up keeps garbage from set-up and from an earlier
    /// call from being billed to the measured frames.
    /// </summary>
    private static double Measure(World world, out double bytesPerFrame)
    {
        world.Step(WarmupFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        world.Step(MeasuredFrames);
        var elapsed = Stopwatch.GetElapsedTime(started);
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        return elapsed.TotalMilliseconds / MeasuredFrames;
    }

    private static Camera AddCamera(World world)
    {
        var obj = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        // Stands behind the crowd's front row, which starts at z = -15.4, and looks along +z,
        // pitched 35 degrees down.
        obj.Transform.LocalPosition = new Vector3(0f, 22f, -34f);
        obj.Transform.LocalRotation = Rotation3.Euler(new Vector3(35f, 0f, 0f));
        var camera = obj.AddComponent<Camera>();
        camera.FarClipPlane = 200f;
        world.Scenes.Main.Add(obj);
        return camera;
    }

    /// <summary>
    /// Adds the whole scene. Each character is made of ten Part calls, and Run's visibility check
    /// multiplies by that same ten, so adding or removing a part means changing the check as well.
    /// The ground is drawn too, which is why the check is a lower bound.
    /// </summary>
    private static void Build(World world, int characters)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = 30f;
        // The fog is complete at 150, short of the camera's far plane at 200, so distant parts
        // fade out before they are clipped.
        RenderSettings.FogEndDistance = 150f;
        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Rotation3.Euler(new Vector3(50f, -30f, 0f));
        sun.AddComponent<Light>();
        world.Scenes.Main.Add(sun);

        var ground = Primitives.CreateObject(PrimitiveType.Plane, "Ground", new Material(Shader.Lit) { Color = new Color(0.35f, 0.45f, 0.3f) });
        ground.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        world.Scenes.Main.Add(ground);

        var skin = new Color(0.9f, 0.75f, 0.6f);
        for (var i = 0; i < characters; i++)
        {
            var team = i % 3 == 0 ? new Color(0.2f, 0.4f, 0.9f) : i % 3 == 1 ? new Color(0.8f, 0.2f, 0.2f) : new Color(0.3f, 0.7f, 0.3f);
            var root = new SceneObject($"Character {i}");
            // Twenty to a row, 2.2 units apart: i = 45 is column 5, row 2, at x = -9.9 and z =
            // -11. The default 300 fill 15 rows centred on z = 0; more characters add rows only on
            // the far side.
            root.Transform.LocalPosition = new Vector3((i % 20 - 9.5f) * 2.2f, 0f, (i / 20 - 7f) * 2.2f);
            // Steps of 37 degrees wrapped at 360 vary the headings: i = 10 gives 370, which
            // becomes 10.
            root.Transform.LocalRotation = Rotation3.Euler(new Vector3(0f, i * 37f % 360f, 0f));
            var body = Part(root, PrimitiveType.Capsule, new Vector3(0, 1.1f, 0), new Vector3(0.5f, 0.45f, 0.35f), team);
            // Runs from 0.3 to 1 over each ten characters: i % 10 = 0 gives 0.3, 3 gives about
            // 0.53 and 9 gives 1.
            var health = 0.3f + 0.7f * (i % 10) / 9f;
            body.GetComponent<MeshRenderer>()!.Material.SetFloat(Shader.HealthId, health);
            Part(root, PrimitiveType.Sphere, new Vector3(0, 1.85f, 0), new Vector3(0.42f), skin);
            Part(root, PrimitiveType.Cylinder, new Vector3(0, 2.1f, 0), new Vector3(0.44f, 0.08f, 0.44f), team * 0.6f);
            // The eyes sit on the head's -z side, so a character with no turn faces the camera.
            Part(root, PrimitiveType.Sphere, new Vector3(-0.09f, 1.9f, -0.19f), new Vector3(0.07f), Color.Black);
            Part(root, PrimitiveType.Sphere, new Vector3(0.09f, 1.9f, -0.19f), new Vector3(0.07f), Color.Black);
            var armL = Part(root, PrimitiveType.Capsule, new Vector3(-0.35f, 1.15f, 0), new Vector3(0.14f, 0.33f, 0.14f), team);
            var armR = Part(root, PrimitiveType.Capsule, new Vector3(0.35f, 1.15f, 0), new Vector3(0.14f, 0.33f, 0.14f), team);
            var legL = Part(root, PrimitiveType.Cube, new Vector3(-0.13f, 0.4f, 0), new Vector3(0.18f, 0.8f, 0.2f), new Color(0.25f, 0.25f, 0.3f));
            var legR = Part(root, PrimitiveType.Cube, new Vector3(0.13f, 0.4f, 0), new Vector3(0.18f, 0.8f, 0.2f), new Color(0.25f, 0.25f, 0.3f));
            // Parented to the right arm so that it swings along. Position and scale are therefore
            // multiplied by the arm's scale: 0.5, 0.4, 3 against 0.14, 0.33, 0.14 gives a box of
            // about 0.07 by 0.13 by 0.42.
            Part(armR, PrimitiveType.Cube, new Vector3(0f, -0.9f, -0.6f), new Vector3(0.5f, 0.4f, 3f), new Color(0.2f, 0.2f, 0.2f));
            // The phase grows by 0.7 radians per character, which keeps neighbours from swinging
            // in step.
            root.AddComponent(new Swing { ArmL = armL.Transform, ArmR = armR.Transform, LegL = legL.Transform, LegR = legR.Transform, Phase = i * 0.7f });
            world.Scenes.Main.Add(root);
        }
    }

    private static SceneObject Part(SceneObject parent, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var obj = Primitives.CreateObject(type);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        // With keepWorld false the position and scale set above are kept as values relative to the
        // parent; keeping the world pose would recompute them.
        obj.SetParent(parent, keepWorld: false);
        obj.GetComponent<MeshRenderer>()!.Material.Color = color;
        return obj;
    }

    /// <summary>Procedural walk: arms and legs swing about x.</summary>
    private sealed class Swing : Component
    {
        /// <summary>
        /// Build fills in the four limbs when it creates the component; OnFrame uses them without a
        /// null check.
        /// </summary>
        public Transform ArmL = null!;
        public Transform ArmR = null!;
        public Transform LegL = null!;
        public Transform LegR = null!;
        public float Phase;

        protected override void OnFrame()
        {
            // Swings between -30 and 30 degrees at 6 radians per second, a full cycle in about
            // 1.05 seconds.
            var a = MathF.Sin((float)Time.Now * 6f + Phase) * 30f;
            var qa = Rotation3.Euler(new Vector3(a, 0f, 0f));
            var qb = Rotation3.Euler(new Vector3(-a, 0f, 0f));
            // Each arm moves with the opposite leg, as in a walk: left arm and right leg take a,
            // the other two take -a.
            ArmL.LocalRotation = qa;
            ArmR.LocalRotation = qb;
            LegL.LocalRotation = qb;
            LegR.LocalRotation = qa;
        }
    }
}
