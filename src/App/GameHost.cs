using System.Runtime.InteropServices;
using Quillmoor.Engine;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Korvale.App.Diagnostics;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.App;

/// <summary>
/// Composition root of a game run: data folder, log file, preferences, backend, world, first
/// scene, loop. Puts the process-wide services back as they were when the run ends, so a run
/// can be hosted in a test process.
/// </summary>
internal static class GameHost
{
    /// <summary>The preference file's name inside the data folder.</summary>
    public const string PrefsFileName = "prefs.json";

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
        var previousPrefs = Prefs.Store;
        if (options.DataDir is not null)
            AppPaths.UseDataDir(options.DataDir);
        Log.MessageLogged += Count;
        // The console shows what needs attention; the log file keeps everything.
        Log.EchoLevel = LogKind.Warning;
        var sink = FileLogSink.TryOpen();
        try
        {
            // Broken content would misbehave later; refuse to start instead.
            var faults = GameContent.Load(AppPaths.ContentDir).Faults;
            if (faults.Count > 0)
            {
                foreach (var fault in faults)
                    stderr.WriteLine(fault);
                stderr.WriteLine($"korvale: {faults.Count} content fault(s); not starting (see --validate-content)");
                return 1;
            }

            Log.Info($"Korvale starting: seed {seed} (--seed {seed} repeats it), {(options.Headless ? "headless" : "in a window")}, data in '{AppPaths.DataDirPath}'.");
            Prefs.Store = PreferenceStore.Open(Path.Combine(AppPaths.DataDir, PrefsFileName));

            IPlatformBackend backend;
            try
            {
                backend = options.Headless
                    ? new HeadlessBackend()
                    : new RaylibBackend(new RaylibBackendOptions { Fullscreen = options.Fullscreen });
            }
            catch (InvalidOperationException e)
            {
                // Said once on the console; the log file keeps it too.
                Log.Info(e.Message);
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

            // Ctrl+C or a polite kill ends the loop like the close button, so the quit calls
            // still run and the settings are saved; a second one, if the loop is stuck, ends the
            // process as usual.
            var stops = 0;
            void OnStopSignal(PosixSignalContext context)
            {
                if (Interlocked.Increment(ref stops) > 1)
                    return;
                context.Cancel = true;
                world.RunOnMainThread(world.Quit);
            }

            using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
            using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
            var frames = 0;
            world.Quitting += () =>
            {
                frames = world.Time.FrameCount;
                Prefs.Save();
            };
            try
            {
                DiagnosticScene.Build(world, seed);
                if (backend is RaylibBackend desktop)
                {
                    if (options.ScreenshotPath is { } shot && options.Frames is { } last)
                        world.AddSystem(new ScreenshotOnFrame(desktop, last, shot));
                }
                world.Run(options.Frames ?? -1);
            }
            finally
            {
                // Normally already ended by Run; this covers a throw on the way.
                world.Dispose();
            }
            Log.Info($"Korvale stopped after {frames} frame(s); {problems} error(s) logged.");
            return options.Frames is not null && problems > 0 ? 1 : 0;
        }
        finally
        {
            sink?.Dispose();
            Log.MessageLogged -= Count;
            Log.EchoLevel = echoLevel;
            Prefs.Store = previousPrefs;
            if (options.DataDir is not null)
                AppPaths.UseDataDir(null);
        }
    }

    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks & int.MaxValue);
}
