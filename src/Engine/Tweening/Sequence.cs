using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of sequences, nested sequences, intervals and callbacks.
/// Build it before it starts (it starts on the first update after it is made, or when completed
/// or moved); a nested sequence begins, and captures its start values, when the timeline reaches
/// it. Like <see cref="Tween"/> it is pooled, and a stale handle does nothing.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>, ITweenHandle
{
    private readonly SequenceCore? node;
    private readonly int generation;

    internal Sequence(SequenceCore node)
    {
        this.node = node;
        generation = node.Generation;
    }

    internal SequenceCore? Node => node is not null && node.Generation == generation ? node : null;

    TweenNode? ITweenHandle.Node => Node;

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
