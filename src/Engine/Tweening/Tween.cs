namespace Quillmoor.Engine.Tweening;

/// <summary>
/// A handle to a tween. Tweens are pooled: once a tween is killed (by hand, or by itself when
/// it finishes with auto-kill on) its handle goes stale, and every call on a stale handle is a
/// harmless no-op. Setters return the handle so options chain.
/// </summary>
public readonly struct Tween : IEquatable<Tween>, ITweenHandle
{
    private readonly TweenNode? node;
    private readonly int generation;

    internal Tween(TweenNode node)
    {
        this.node = node;
        generation = node.Generation;
    }

    internal TweenNode? Node => node is not null && node.Generation == generation ? node : null;

    TweenNode? ITweenHandle.Node => Node;

    /// <summary>With true, values are rounded to whole numbers.</summary>
    public Tween SetSnapping(bool snapping)
    {
        if (Node is LeafTween n)
            n.Snapping = snapping;
        return this;
    }

    public bool Equals(Tween other) => node == other.node && generation == other.generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(node, generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
