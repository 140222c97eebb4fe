namespace Quillmoor.Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of sequences, nested sequences, intervals and callbacks.
/// Build it before it starts (it starts on the first update after it is made, or when completed
/// or moved); a nested sequence begins, and captures its start values, when the timeline reaches
/// it. Like <see cref="Tween"/> it is pooled, and a stale handle does nothing.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceCore? node;
    private readonly int generation;

    internal Sequence(SequenceCore node)
    {
        this.node = node;
        generation = node.Generation;
    }

    internal SequenceCore? Node => node is not null && node.Generation == generation ? node : null;

    /// <summary>True until the sequence is killed (auto-kill kills it right after it finishes).</summary>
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

    /// <summary>Runs once when the sequence finishes; may be read and replaced at any time.</summary>
    public Action? OnComplete
    {
        get => Node?.OnComplete;
        set
        {
            if (Node is { } n)
                n.OnComplete = value;
        }
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Node is { } n && Check(tween.Node) is { } t && n.CanEdit("append to"))
            n.Append(t);
        return this;
    }

    /// <summary>Adds a nested sequence at the end of the timeline.</summary>
    public Sequence Append(Sequence sequence)
    {
        if (Node is { } n && Check(sequence.Node) is { } t && n.CanEdit("append to"))
            n.Append(t);
        return this;
    }

    /// <summary>Adds a tween that starts with the last appended element.</summary>
    public Sequence Join(Tween tween)
    {
        if (Node is { } n && Check(tween.Node) is { } t && n.CanEdit("join"))
            n.Join(t);
        return this;
    }

    /// <summary>Adds a nested sequence that starts with the last appended element.</summary>
    public Sequence Join(Sequence sequence)
    {
        if (Node is { } n && Check(sequence.Node) is { } t && n.CanEdit("join"))
            n.Join(t);
        return this;
    }

    /// <summary>Adds a tween at <paramref name="seconds"/> into the timeline.</summary>
    public Sequence Insert(float seconds, Tween tween)
    {
        if (Node is { } n && Check(tween.Node) is { } t && n.CanEdit("insert into"))
            n.Insert(Tweens.Seconds(seconds), t, isAppend: false);
        return this;
    }

    /// <summary>Adds a nested sequence at <paramref name="seconds"/> into the timeline.</summary>
    public Sequence Insert(float seconds, Sequence sequence)
    {
        if (Node is { } n && Check(sequence.Node) is { } t && n.CanEdit("insert into"))
            n.Insert(Tweens.Seconds(seconds), t, isAppend: false);
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Node is { } n && Check(tween.Node) is { } t && n.CanEdit("prepend to"))
            n.Prepend(t);
        return this;
    }

    /// <summary>Adds a nested sequence at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Sequence sequence)
    {
        if (Node is { } n && Check(sequence.Node) is { } t && n.CanEdit("prepend to"))
            n.Prepend(t);
        return this;
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Node is { } n && n.CanEdit("append to"))
            n.AppendInterval(Tweens.Seconds(seconds));
        return this;
    }

    /// <summary>Adds a pause at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Node is { } n && n.CanEdit("prepend to"))
            n.PrependInterval(Tweens.Seconds(seconds));
        return this;
    }

    /// <summary>Adds a callback at the end; it runs when the timeline gets there (or is completed past it).</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Node is { } n && n.CanEdit("append to"))
            n.InsertCallback(n.Duration, callback, isAppend: true);
        return this;
    }

    /// <summary>Adds a callback at <paramref name="seconds"/> into the timeline.</summary>
    public Sequence InsertCallback(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Node is { } n && n.CanEdit("insert into"))
            n.InsertCallback(Tweens.Seconds(seconds), callback, isAppend: false);
        return this;
    }

    /// <summary>Adds a callback at the very start, before anything else there.</summary>
    public Sequence PrependCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Node is { } n && n.CanEdit("prepend to"))
            n.PrependCallback(callback);
        return this;
    }

    /// <summary>An ease over the whole timeline (linear unless set).</summary>
    public Sequence SetEase(Ease ease, float overshoot = float.NaN, float period = 0f)
    {
        if (Node is { } n)
        {
            n.Ease = ease == Ease.Unset ? Ease.Linear : ease;
            n.Overshoot = overshoot;
            n.Period = period;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 endlessly).</summary>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Node?.SetLoops(loops, type);
        return this;
    }

    /// <summary>Seconds to wait before starting.</summary>
    public Sequence SetDelay(float seconds)
    {
        if (Node is { } n)
            n.Delay = Tweens.Seconds(seconds);
        return this;
    }

    /// <summary>With true, runs on unscaled time (on at time scale 0); nested sequences follow their parent.</summary>
    public Sequence SetUpdate(bool unscaled)
    {
        if (Node is { } n)
            n.Unscaled = unscaled;
        return this;
    }

    public Sequence SetAutoKill(bool autoKill)
    {
        if (Node is { } n)
            n.AutoKill = autoKill;
        return this;
    }

    /// <summary>The object this sequence belongs to, for <see cref="Tweens.Kill"/>; a destroyed scene target ends it quietly.</summary>
    public Sequence SetTarget(object? target)
    {
        if (Node is { } n)
            n.Target = target;
        return this;
    }

    public Sequence SetOnComplete(Action? callback)
    {
        OnComplete = callback;
        return this;
    }

    public void Play() => Node?.Play();

    public void Pause() => Node?.Pause();

    /// <summary>Stops the sequence where it stands, without callbacks, or completes it first.</summary>
    public void Kill(bool complete = false) => Node?.Kill(complete);

    /// <summary>Jumps to the end, then runs the completion callback when asked; an endless sequence is left alone.</summary>
    public void Complete(bool withCallbacks = true) => Node?.Complete(withCallbacks);

    /// <summary>Back to the start values and the start of the delay, paused.</summary>
    public void Rewind() => Node?.Rewind();

    public void Restart() => Node?.Restart();

    /// <summary>Jumps to <paramref name="seconds"/> without callbacks; reaching the end finishes it.</summary>
    public void Goto(float seconds, bool andPlay = false) => Node?.Goto(Tweens.Seconds(seconds), andPlay);

    private static TweenNode? Check(TweenNode? child)
    {
        if (child is null)
            Log.Warning("Tweens: a killed or finished tween cannot join a sequence; ignored.");
        return child;
    }

    public bool Equals(Sequence other) => node == other.node && generation == other.generation;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(node, generation);

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
