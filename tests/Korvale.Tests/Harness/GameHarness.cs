using Quillmoor.Core.Organization;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.Content;
using Xunit.Sdk;

namespace Quillmoor.Korvale.Tests.Harness;

/// <summary>
/// A whole world booted headless for a scenario: a temporary data folder (saves, preferences,
/// logs), the repository's content, virtual devices and a clock that moves only when the
/// scenario says so, one sixtieth of a second a frame. A scenario reads by its verbs: press,
/// hold, click the element named, move the mouse, advance, run until. Any error, assert or
/// exception logged fails the test unless the scenario names it (<see cref="ExpectError"/>).
/// Use it in the World collection, one harness at a time.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>Seconds a <see cref="RunUntil"/> waits by default.</summary>
    public const float DefaultTimeout = 30f;

    private readonly PreferenceStore previousPrefs;
    private readonly List<RectTransform> found = [];
    private readonly bool ownsDataDir;
    private bool disposed;

    private GameHarness(Action<World> buildScene, string? contentDir, string? dataDir = null)
    {
        Log = new LogCapture();
        ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "korvale-harness", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppPaths.UseDataDir(DataDir);
        AppPaths.ContentDir = contentDir ?? RepositoryContent();
        previousPrefs = Prefs.Store;
        Prefs.Store = PreferenceStore.Open(Path.Combine(DataDir, "prefs.json"));
        Backend = new HeadlessBackend();
        try
        {
            World = new World(Backend);
            buildScene(World);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public World World { get; } = null!;

    public HeadlessBackend Backend { get; }

    /// <summary>The run's data folder: its own, deleted when the harness ends, unless the boot was given one to reuse.</summary>
    public string DataDir { get; }

    /// <summary>What the log said; the scenario names the errors it expects here.</summary>
    public LogCapture Log { get; }

    public VirtualKeyboard Keyboard => Backend.Keyboard;

    public VirtualMouse Mouse => Backend.Mouse;

    public VirtualGamepad Gamepad => Backend.Gamepad;

    /// <summary>The game's root when booted by <see cref="BootGame(Func{ContentLoad, GameScene.Parts}, string?, string?)"/>.</summary>
    public Root? Root { get; private set; }

    /// <summary>Seconds of real time since the boot.</summary>
    public double Now => World.Time.RealSinceStart;

    /// <summary>
    /// Boots a world built by <paramref name="buildScene"/> (it adds the scene's objects). Content
    /// is read from <paramref name="contentDir"/>, or from the repository's content/.
    /// </summary>
    public static GameHarness Boot(Action<World> buildScene, string? contentDir = null, string? dataDir = null)
    {
        ArgumentNullException.ThrowIfNull(buildScene);
        return new GameHarness(buildScene, contentDir, dataDir);
    }

    /// <summary>
    /// Boots the game scene as the game builds it, from the content (any content fault fails the
    /// test) and the parts <paramref name="parts"/> makes of it: services, seed, state machine
    /// and whatever doubles the scenario plugs in.
    /// </summary>
    /// <param name="dataDir">A data folder to reuse and keep (a second run of the same player); a fresh one when null.</param>
    public static GameHarness BootGame(Func<ContentLoad, GameScene.Parts> parts, string? contentDir = null, string? dataDir = null)
    {
        ArgumentNullException.ThrowIfNull(parts);
        Root? root = null;
        var harness = Boot(world =>
        {
            var content = GameContent.Load(AppPaths.ContentDir);
            if (content.HasFaults)
                throw new XunitException("The content has faults: " + string.Join("; ", content.Faults));
            root = GameScene.Build(world, parts(content));
        }, contentDir, dataDir);
        harness.Root = root;
        return harness;
    }

    /// <summary>The game scene on fake platform services with the screen flow <paramref name="stateMachine"/>, seeded with <paramref name="seed"/>.</summary>
    public static GameHarness BootGame(FiniteStateMachine stateMachine, int seed = 1) =>
        BootGame(content => new GameScene.Parts
        {
            Content = content,
            Services = PlatformServices.CreateFakes(),
            Seed = seed,
            StateMachine = stateMachine,
        });

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public GameHarness AdvanceFrames(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        World.Step(frames);
        return this;
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public GameHarness Advance(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var end = Now + seconds - 1e-9;
        while (Now < end)
            World.Step();
        return this;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) and
    /// returns the seconds it took; fails naming <paramref name="what"/> when
    /// <paramref name="timeout"/> seconds pass first.
    /// </summary>
    public double RunUntil(Func<bool> condition, string what, float timeout = DefaultTimeout)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var start = Now;
        while (!condition())
        {
            if (Now - start >= timeout)
                throw new XunitException($"Waited {timeout:0.##} s of game time for {what}; it never came (frame {World.Time.FrameCount}).");
            World.Step();
        }
        return Now - start;
    }

    /// <summary>Taps a key: down for one frame, up the next.</summary>
    public GameHarness Press(Key key)
    {
        Keyboard.Tap(key);
        return AdvanceFrames(2);
    }

    /// <summary>Taps a gamepad button: down for one frame, up the next.</summary>
    public GameHarness Press(GamepadButton button)
    {
        Gamepad.Press(button);
        Gamepad.Release(button);
        return AdvanceFrames(2);
    }

    /// <summary>Holds a key down for <paramref name="seconds"/>, then lets go (one more frame).</summary>
    public GameHarness Hold(Key key, float seconds)
    {
        Keyboard.Press(key);
        Advance(seconds);
        Keyboard.Release(key);
        return AdvanceFrames(1);
    }

    /// <summary>Holds a gamepad button for <paramref name="seconds"/>, then lets go (one more frame).</summary>
    public GameHarness Hold(GamepadButton button, float seconds)
    {
        Gamepad.Press(button);
        Advance(seconds);
        Gamepad.Release(button);
        return AdvanceFrames(1);
    }

    /// <summary>Moves the virtual mouse to a screen point and runs a frame.</summary>
    public GameHarness MoveMouse(Vector2 screenPoint)
    {
        Mouse.MoveTo(screenPoint);
        return AdvanceFrames(1);
    }

    /// <summary>Moves the virtual mouse over the centre of the UI element named, and runs a frame.</summary>
    public GameHarness MoveMouseTo(string element) => MoveMouse(ScreenCentre(Element(element)));

    /// <summary>Clicks the UI element named: over it, down for a frame, up the next.</summary>
    public GameHarness Click(string element, MouseButton button = MouseButton.Left)
    {
        var rect = Element(element);
        if (rect.Owner.GetComponent<Selectable>() is { } control && !control.IsInteractable())
            throw new XunitException($"'{element}' is shown but cannot be pressed now.");
        MoveMouse(ScreenCentre(rect));
        Mouse.Press(button);
        AdvanceFrames(1);
        Mouse.Release(button);
        return AdvanceFrames(1);
    }

    /// <summary>Presses the mouse on the UI element named, keeps it down for <paramref name="seconds"/>, lets go.</summary>
    public GameHarness HoldOn(string element, float seconds, MouseButton button = MouseButton.Left)
    {
        MoveMouse(ScreenCentre(Element(element)));
        Mouse.Press(button);
        Advance(seconds);
        Mouse.Release(button);
        return AdvanceFrames(1);
    }

    /// <summary>True when a UI element of that name (or path ending) is shown.</summary>
    public bool IsShown(string element) => Shown(element).Count > 0;

    /// <summary>
    /// The one UI element shown whose name, or path ending ("Dialog/Ok"), is
    /// <paramref name="element"/>; fails when none or several are.
    /// </summary>
    public RectTransform Element(string element)
    {
        var matches = Shown(element);
        if (matches.Count == 1)
            return matches[0];
        if (matches.Count == 0)
            throw new XunitException($"No UI element '{element}' is shown.");
        throw new XunitException($"'{element}' names {matches.Count} shown elements: " + string.Join(", ", matches.Select(m => PathOf(m.Owner))));
    }

    /// <summary>The first live component of type T in the loaded scenes, or a failure naming it.</summary>
    public T Find<T>() where T : Component =>
        FindOrNull<T>() ?? throw new XunitException($"No live {typeof(T).Name} in the world.");

    public T? FindOrNull<T>() where T : Component
    {
        var list = new List<T>();
        World.Scenes.FindAll(list);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>Names the errors containing <paramref name="fragment"/>: they no longer fail the test.</summary>
    public int ExpectError(string fragment) => Log.ExpectError(fragment);

    /// <summary>Ends the world, fails on errors left unnamed, and leaves the process as it was.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            World?.Dispose();
            Engine.Logging.Log.Pump();
        }
        finally
        {
            Prefs.Store = previousPrefs;
            AppPaths.UseDataDir(null);
            AppPaths.ContentDir = null;
            try
            {
                if (ownsDataDir)
                    Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A file still open (a log being flushed) leaves a folder in /tmp; not worth a failure.
            }
            Log.Dispose();
        }
    }

    private static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        return RectUtility.WorldToScreenPoint(RectUtility.CameraOf(rect), centre);
    }

    private static string PathOf(SceneObject obj) => obj.Parent is { } parent ? PathOf(parent) + "/" + obj.Name : obj.Name;

    /// <summary>content/ at the repository's top, found upwards from the test's folder.</summary>
    private static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new InvalidOperationException("The repository's content/ was not found above " + AppContext.BaseDirectory);
    }

    private List<RectTransform> Shown(string element)
    {
        ArgumentException.ThrowIfNullOrEmpty(element);
        found.Clear();
        World.Scenes.FindAll(found);
        var matches = new List<RectTransform>();
        var suffix = "/" + element;
        foreach (var rect in found)
        {
            if (!rect.Owner.IsActiveInScene)
                continue;
            if (rect.Owner.Name == element || PathOf(rect.Owner).EndsWith(suffix, StringComparison.Ordinal))
                matches.Add(rect);
        }
        return matches;
    }
}
