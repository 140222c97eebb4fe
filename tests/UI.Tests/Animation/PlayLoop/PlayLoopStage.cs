using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.UI.Tests.Animation.PlayLoop;

/// <summary>
/// A headless world whose frames each last exactly <see cref="Step"/> seconds (a power of two, so times add up exactly), with helpers to
/// put animated objects in the scene and run the clock to a time since the last play.
/// Any error or exception logged fails the test.
/// </summary>
internal sealed class PlayLoopStage : IDisposable
{
    public const float Step = 1f / 64f;

    private readonly LogCapture log = new();

    public PlayLoopStage()
    {
        World = World.CreateHeadless();
        var clock = ((HeadlessBackend)World.Backend).ManualClock;
        clock.FrameStep = Step;
        World.Time.TargetFrameRate = 64;
    }

    public World World { get; }

    public List<string> Warnings => log.Of(LogKind.Warning).ConvertAll(m => m.Text);

    /// <summary>Seconds run since the stage began.</summary>
    public float Now { get; private set; }

    public T Add<T>(string name = "Animated", Action<T>? configure = null, Action<SceneObject>? before = null) where T : Component, new()
    {
        var obj = new SceneObject(name);
        before?.Invoke(obj);
        var component = obj.AddComponent<T>();
        configure?.Invoke(component);
        World.Scenes.Main.Add(obj);
        return component;
    }

    /// <summary>Runs whole frames until <paramref name="seconds"/> more have passed.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++)
            World.Step();
        Now += frames * Step;
    }

    /// <summary>Runs to <paramref name="at"/> seconds since the stage began.</summary>
    public void RunTo(float at) => Run(at - Now);

    public int LiveSequences => Tweens.System.SequenceCount;

    public void Dispose()
    {
        World.Dispose();
        log.Dispose();
    }
}
