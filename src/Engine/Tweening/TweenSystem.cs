using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Tweening;

/// <summary>
/// The world's tween engine: it advances every playing tween and sequence once a frame at
/// <see cref="LoopStage.Tweens"/>, on scaled time or, for those set so, unscaled time (which runs
/// on at time scale 0). Tweens and sequences are pooled: a finished or killed one goes back to
/// its pool at the end of the update, and making one allocates nothing once the pools are warm.
/// <see cref="Tweens"/> adds this system to the current world on first use.
/// </summary>
public sealed class TweenSystem : ILoopSystem
{
    private readonly List<TweenNode> roots;
    private readonly List<TweenNode> graveyard;
    private int tweenCapacity;
    private int sequenceCapacity;
    private bool updating;

    public TweenSystem(int tweenCapacity = Tweens.DefaultTweenCapacity, int sequenceCapacity = Tweens.DefaultSequenceCapacity)
    {
        this.tweenCapacity = Math.Max(1, tweenCapacity);
        this.sequenceCapacity = Math.Max(1, sequenceCapacity);
        roots = new List<TweenNode>(this.tweenCapacity + this.sequenceCapacity);
        graveyard = new List<TweenNode>(this.tweenCapacity + this.sequenceCapacity);
    }

    public LoopStage Stage => LoopStage.Tweens;

    public int Order => 0;

    /// <summary>Tweens alive now, nested ones included.</summary>
    public int TweenCount { get; private set; }

    /// <summary>Sequences alive now, nested ones included.</summary>
    public int SequenceCount { get; private set; }

    public int TweenCapacity => tweenCapacity;

    public int SequenceCapacity => sequenceCapacity;

    /// <summary>Sizes the engine. Going past a size later still works: it grows with a warning.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        tweenCapacity = Math.Max(Math.Max(1, tweens), TweenCount);
        sequenceCapacity = Math.Max(Math.Max(1, sequences), SequenceCount);
        var total = tweenCapacity + sequenceCapacity;
        if (roots.Capacity < total)
            roots.Capacity = total;
        if (graveyard.Capacity < total)
            graveyard.Capacity = total;
    }

    // Real-time tweens take the real step: one that should be over after a stall is over.
    public void Run(World world) => Update(world.Time.Delta, world.Time.RealDelta);

    /// <summary>Advances everything by one frame: scaled tweens by <paramref name="scaledDelta"/>, unscaled ones by <paramref name="unscaledDelta"/>.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        updating = true;
        try
        {
            // Tweens made during the update start next frame.
            var count = roots.Count;
            for (var i = 0; i < count; i++)
            {
                var node = roots[i];
                if (node.Killed || node.Parent is not null)
                    continue;
                // An endless sequence whose legs all lost their objects would loop on forever holding them.
                if (TweenNode.IsDead(node.Target) || (node.IsEndless && node is SequenceCore seq && seq.AllLegsDead()))
                {
                    node.Kill();
                    continue;
                }
                node.Advance(node.Unscaled ? unscaledDelta : scaledDelta);
            }
        }
        finally
        {
            updating = false;
        }
        Collect();
    }

    /// <summary>Kills every top-level tween and sequence whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            var node = roots[i];
            if (node.Killed || node.Parent is not null || !ReferenceEquals(node.Target, target))
                continue;
            node.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills everything, without completing it.</summary>
    public int KillAll()
    {
        var killed = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            var node = roots[i];
            if (node.Killed || node.Parent is not null)
                continue;
            node.Kill();
            killed++;
        }
        Collect();
        return killed;
    }

    /// <summary>True when a live top-level tween or sequence has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var node = roots[i];
            if (!node.Killed && node.Parent is null && ReferenceEquals(node.Target, target))
                return true;
        }
        return false;
    }

    internal T Rent<T>() where T : TweenNode, new()
    {
        var node = NodePool<T>.Rent();
        node.System = this;
        node.Ease = node.IsSequence ? Ease.Linear : Tweens.DefaultEase;
        node.AutoKill = Tweens.DefaultAutoKill;
        node.Playing = Tweens.DefaultAutoPlay;
        if (node.IsSequence)
        {
            SequenceCount++;
            if (SequenceCount > sequenceCapacity)
                sequenceCapacity = Grow("sequences", sequenceCapacity, SequenceCount);
        }
        else
        {
            TweenCount++;
            if (TweenCount > tweenCapacity)
                tweenCapacity = Grow("tweens", tweenCapacity, TweenCount);
        }
        roots.Add(node);
        return node;
    }

    internal void OnKilled(TweenNode node)
    {
        if (node.IsSequence)
            SequenceCount--;
        else
            TweenCount--;
        // A child killed alone stays out of the pool while its sequence still lists it.
        if (node.Parent is null || node.Parent.Killed)
            Bury(node);
    }

    /// <summary>Queues a dead node for its pool at the end of the update.</summary>
    internal void Bury(TweenNode node)
    {
        if (node.Buried)
            return;
        node.Buried = true;
        graveyard.Add(node);
    }

    private static int Grow(string what, int capacity, int needed)
    {
        var grown = Math.Max(capacity * 2, needed);
        Log.Warning($"Tweens: more than {capacity} {what} alive at once; capacity raised to {grown}. Size it at start with Tweens.SetCapacity.");
        return grown;
    }

    private void Collect()
    {
        if (updating)
            return;
        var write = 0;
        for (var read = 0; read < roots.Count; read++)
        {
            var node = roots[read];
            if (node.Killed || node.Parent is not null)
                continue;
            roots[write++] = node;
        }
        roots.RemoveRange(write, roots.Count - write);
        for (var i = 0; i < graveyard.Count; i++)
            graveyard[i].ReturnToPool();
        graveyard.Clear();
    }
}
