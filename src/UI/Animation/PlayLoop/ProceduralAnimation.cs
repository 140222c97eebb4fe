using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Core.Animation;

/// <summary>
/// A play/loop animation evaluated each frame: the elapsed <see cref="time"/> over
/// <see cref="duration"/>, shaped by <see cref="animationCurve"/>, is handed to
/// <see cref="Animate"/>. Playing continues from the current time; only a rewind, a completion
/// or the start of the next loop resets it.
/// </summary>
public abstract class ProceduralAnimation : BasicAnimation
{
    public Curve animationCurve = Curve.Linear();
    public float duration = 1f;

    /// <summary>Seconds played of the current cycle.</summary>
    public float time;

    /// <summary>The callback of the latest play; runs at the end of every cycle.</summary>
    public Action? onComplete;

    public bool isAnimating;

    public override bool IsAnimating => isAnimating;

    public override void Play(Action? onComplete)
    {
        this.onComplete = onComplete;
        isAnimating = true;
    }

    public override void Pause() => isAnimating = false;

    /// <summary>Back to time 0; the pose stays until the next frame.</summary>
    public override void Rewind() => time = 0f;

    /// <summary>Stops and poses the end at once; the callback does not run.</summary>
    public override void Complete()
    {
        Pause();
        Rewind();
        Animate(1f);
    }

    /// <summary>Poses the animation at <paramref name="normalizedTime"/> (the curve's value, usually 0 to 1).</summary>
    protected abstract void Animate(float normalizedTime);

    protected override void OnCreate()
    {
        Rewind();
        base.OnCreate();
    }

    protected override void OnFrame()
    {
        if (!isAnimating)
            return;
        time += useUnscaledTime ? Time.UnscaledDelta : Time.Delta;
        var t = duration > 0f ? Mathx.Clamp01(time / duration) : 0f;
        Animate(animationCurve.Evaluate(t));
        if (time < duration)
            return;
        onComplete?.Invoke();
        if (loop)
            Rewind();
        else
            Pause();
    }
}
