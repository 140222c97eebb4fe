using Quillmoor.Engine;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Korvale.App.Diagnostics;

namespace Quillmoor.Korvale.App;

/// <summary>Composition root of a game run: backend, world, platform services, first scene, loop.</summary>
internal static class GameHost
{
    public static int Run(AppOptions options, TextWriter stderr)
    {
        var seed = options.Seed ?? SeedFromClock();
        var problems = 0;
        void Count(LogMessage m)
        {
            if (m.Kind is LogKind.Error or LogKind.Exception or LogKind.Assert)
                problems++;
        }

        var echoLevel = Log.EchoLevel;
        Log.MessageLogged += Count;
        // The console shows what needs attention; the log file keeps everything.
        Log.EchoLevel = LogKind.Warning;
        try
        {
            IPlatformBackend backend;
            try
            {
                backend = options.Headless
                    ? new HeadlessBackend()
                    : new RaylibBackend(new RaylibBackendOptions { Fullscreen = options.Fullscreen });
            }
            catch (InvalidOperationException e)
            {
                stderr.WriteLine($"korvale: {e.Message}");
                return 1;
            }

            World world;
            try
            {
                world = new World(backend);
            }
            catch
            {
                backend.Dispose();
                throw;
            }

            Log.Info($"Korvale starting: seed {seed} (--seed {seed} repeats it), {(options.Headless ? "headless" : "window")}.");
            void OnCancel(object? sender, ConsoleCancelEventArgs e)
            {
                // Ctrl+C ends the loop like the close button, so the quit calls still run.
                e.Cancel = true;
                world.RunOnMainThread(world.Quit);
            }

            Console.CancelKeyPress += OnCancel;
            try
            {
                DiagnosticScene.Build(world, seed);
                if (backend is RaylibBackend desktop)
                {
                    world.AddSystem(new FrameCounterOverlay());
                    if (options.ScreenshotPath is { } shot && options.Frames is { } last)
                        world.AddSystem(new ScreenshotOnFrame(desktop, last, shot));
                }
                world.Run(options.Frames ?? -1);
            }
            finally
            {
                Console.CancelKeyPress -= OnCancel;
                world.Dispose();
            }
            Log.Info($"Korvale stopped after {problems} problem(s).");
            return options.Frames is not null && problems > 0 ? 1 : 0;
        }
        finally
        {
            Log.MessageLogged -= Count;
            Log.EchoLevel = echoLevel;
        }
    }

    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks & int.MaxValue);
}
