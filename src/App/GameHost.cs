using System.Runtime.InteropServices;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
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

    // How long a second stop signal waits for the quit's save before letting the process end.
    private static readonly TimeSpan StopSignalWait = TimeSpan.FromSeconds(10);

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
        // Without a usable data folder the run would lose its log and its settings: stop now.
        var dataDir = AppPaths.DataDirPath;
        if (DataFolderProblem(dataDir) is { } problem)
        {
            if (options.DataDir is not null)
                AppPaths.UseDataDir(null);
            stderr.WriteLine($"korvale: cannot use the data folder '{dataDir}': {problem}");
            return 1;
        }
        Log.MessageLogged += Count;
        // The console shows what needs attention; the log file keeps everything.
        Log.EchoLevel = LogKind.Warning;
        var sink = FileLogSink.TryOpen();
        try
        {
            // The content is read on a worker while the window opens; broken content would
            // misbehave later, so the game still refuses to start on it before its first frame.
            var contentDir = AppPaths.ContentDir;
            var reading = Task.Run(() => GameContent.Load(contentDir));
            IPlatformBackend? opened = null;
            string? noWindow = null;
            try
            {
                opened = options.Headless
                    // Unbounded, a headless run plays in real time; bounded, as fast as it can.
                    ? new HeadlessBackend { PaceToRealTime = options.Frames is null }
                    : new RaylibBackend(new RaylibBackendOptions { Fullscreen = options.Fullscreen });
            }
            catch (InvalidOperationException e)
            {
                noWindow = e.Message;
            }
            var content = reading.GetAwaiter().GetResult();
            var faults = content.Faults;
            if (faults.Count > 0)
            {
                foreach (var fault in faults)
                    stderr.WriteLine(fault);
                stderr.WriteLine($"korvale: {faults.Count} content fault(s); not starting (see --validate-content)");
                opened?.Dispose();
                return 1;
            }

            Log.Info($"Korvale starting: seed {seed} (--seed {seed} repeats it), {(options.Headless ? "headless" : "in a window")}, data in '{AppPaths.DataDirPath}'.");
            Prefs.Store = PreferenceStore.Open(Path.Combine(AppPaths.DataDir, PrefsFileName));

            if (opened is null)
            {
                // An error in the log file; said once on the console, by this line only.
                var echo = Log.Echo;
                Log.Echo = null;
                Log.Error(noWindow ?? "No window could be opened.");
                Log.Echo = echo;
                stderr.WriteLine($"korvale: {noWindow}");
                return 1;
            }
            var backend = opened;

            World world;
            try
            {
                // Headless, nobody watches the frame rate: frames wait for the workers, so one seed
                // plays one game however loaded the machine.
                world = new World(backend) { Seed = seed, WaitsForWorkers = backend.IsHeadless };
            }
            catch
            {
                backend.Dispose();
                throw;
            }

            // Ctrl+C or a polite kill ends the loop like the close button, so the quit calls
            // still run and the settings are saved. A terminal or a supervisor often sends two:
            // a later signal waits for the quit's save, and only a loop stuck past the wait ends
            // the process as usual.
            var stops = 0;
            var quitDone = new ManualResetEventSlim();
            void OnStopSignal(PosixSignalContext context)
            {
                context.Cancel = true;
                if (Interlocked.Increment(ref stops) == 1)
                {
                    world.RunOnMainThread(world.Quit);
                    return;
                }
                if (!quitDone.Wait(StopSignalWait))
                    context.Cancel = false;
            }

            using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
            using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
            Log.Info("Running: close the window, press Ctrl+C or send a stop signal to quit and save.");
            var frames = 0;
            world.Quitting += () =>
            {
                frames = world.Time.FrameCount;
                Prefs.Save();
                quitDone.Set();
            };
            try
            {
                if (options.Diagnostic)
                    DiagnosticScene.Build(world, seed);
                else if (options.EquipmentPreview)
                    Tools.EquipmentPreviewScene.Build(world, content);
                else
                    GameStartup.Build(world, content, seed, PlatformServices.CreateLocal(), options.Fullscreen ? true : options.Windowed ? false : null);
                if (options.TimeToMenu && !options.Diagnostic && !options.EquipmentPreview)
                    world.AddSystem(new MenuDrawnProbe(Console.Out));
                if (options.Dev)
                    Tools.DeveloperScene.Add(world.Scenes.Active);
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
                quitDone.Set();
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

    /// <summary>Why the data folder cannot hold the game's files, or null when it can.</summary>
    internal static string? DataFolderProblem(string folder)
    {
        if (File.Exists(folder))
            return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
            // Permissions, a read-only mount or a full disk show only when writing.
            var probe = Path.Combine(folder, $".korvale-write-check-{Environment.ProcessId}");
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                stream.WriteByte(0);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks & int.MaxValue);
}
