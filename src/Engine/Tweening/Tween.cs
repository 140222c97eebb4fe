namespace Quillmoor.Engine.Tweening;

/// <summary>
/// A handle to a tween. Tweens are pooled: once a tween is killed (by hand, or by itself when
/// it finishes with auto-kill on) its handle goes stale, and every call on a stale handle is a
/// harmless no-op. Setters return the handle so options chain.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenNode? node;
    private readonly int generation;

    internal Tween(TweenNode node)
    {
        this.node = node;
        generation = node.Generation;
    }

    internal TweenNode? Node => node is not null && node.Generation == generation ? node : null;

    /// <summary>True until the tween is killed (auto-kill kills it right after it finishes).</summary>
    public bool IsActive => Node is not null;

    /// <summary>True while alive, playing and not finished.</summary>
    public bool IsPlaying => Node is { Playing: true, Completed: false };

    /// <summary>True once finished and still alive (only seen with auto-kill off, or inside its completion callback).</summary>
    public bool IsComplete => Node?.Completed ?? false;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => Node?.Duration ?? 0f;

    /// <summary>Seconds played so far, excluding the delay.</summary>
    public float Elapsed => Node?.Elapsed ?? 0f;

    public object? Target => Node?.Target;

    /// <summary>Runs once when the tween finishes; may be read and replaced at any time.</summary>
    public Action? OnComplete
    {
        get => Node?.OnComplete;
        set
        {
            if (Node is { } n)
                n.OnComplete = value;
        }
    }

    /// <summary>The ease of progress; <see cref="Ease.Unset"/> reads as <see cref="Tweens.DefaultEase"/>.</summary>
    public Tween SetEase(Ease ease, float overshoot = float.NaN, float period = 0f)
    {
        if (Node is { } n)
        {
            n.Ease = ease == Ease.Unset ? Tweens.DefaultEase : ease;
            n.Overshoot = overshoot;
            n.Period = period;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 endlessly).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Node?.SetLoops(loops, type);
        return this;
    }

    /// <summary>Seconds to wait before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Node is { } n)
            n.Delay = Tweens.Seconds(seconds);
        return this;
    }

    /// <summary>With true, runs on unscaled time (on at time scale 0); a nested tween follows its sequence.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Node is { } n)
            n.Unscaled = unscaled;
        return this;
    }

    public Tween SetAutoKill(bool autoKill)
    {
        if (Node is { } n)
            n.AutoKill = autoKill;
        return this;
    }

    /// <summary>The object this tween belongs to, for <see cref="Tweens.Kill"/>; a destroyed scene target ends it quietly.</summary>
    public Tween SetTarget(object? target)
    {
        if (Node is { } n)
            n.Target = target;
        return this;
    }

    /// <summary>With true, values are rounded to whole numbers.</summary>
    public Tween SetSnapping(bool snapping)
    {
        if (Node is LeafTween n)
            n.Snapping = snapping;
        return this;
    }

    public Tween SetOnComplete(Action? callback)
    {
        OnComplete = callback;
        return this;
    }

    public void Play() => Node?.Play();

    public void Pause() => Node?.Pause();

    /// <summary>Stops the tween where it stands, without callbacks, or completes it first.</summary>
    public void Kill(bool complete = false) => Node?.Kill(complete);

    /// <summary>Jumps to the end, then runs the completion callback when asked; an endless tween is left alone.</summary>
    public void Complete(bool withCallbacks = true) => Node?.Complete(withCallbacks);

    /// <summary>Back to the start values and the start of the delay, paused.</summary>
    public void Rewind() => Node?.Rewind();

    public void Restart() => Node?.Restart();

    /// <summary>Jumps to <paramref name="seconds"/> without callbacks; reaching the end finishes it.</summary>
    public void Goto(float seconds, bool andPlay = false) => Node?.Goto(Tweens.Seconds(seconds), andPlay);

    public bool Equals(Tween other) => node == other.node && generation == other.generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(node, generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
