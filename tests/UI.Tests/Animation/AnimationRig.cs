using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.UI.Tests.Animation;

/// <summary>
/// A headless world on a 1/64 s frame (so 16 frames make exactly 0.25 s), a journal that
/// callbacks and events write to, and a log watch: any error or exception fails the test.
/// </summary>
public sealed class AnimationRig : IDisposable
{
    public const float Frame = 1f / 64f;

    private readonly LogCapture log = new();

    public AnimationRig()
    {
        World = World.CreateHeadless();
        ((HeadlessBackend)World.Backend).ManualClock.FrameStep = Frame;
        Time.TimeScale = 1f;
    }

    public World World { get; }

    public List<string> Journal { get; } = [];

    public List<string> Warnings => log.Of(LogKind.Warning).ConvertAll(m => m.Text);

    /// <summary>A live object in the main scene.</summary>
    public SceneObject Object(string name = "element", SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is null)
            World.Scenes.Main.Add(obj);
        else
            obj.SetParent(parent, keepWorld: false);
        return obj;
    }

    /// <summary>A callback that writes <paramref name="entry"/> to the journal.</summary>
    public Action Note(string entry) => () => Journal.Add(entry);

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => World.Step((int)MathF.Round(seconds / Frame));

    public void Dispose()
    {
        Time.TimeScale = 1f;
        World.Dispose();
        log.Dispose();
    }
}
