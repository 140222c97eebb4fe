namespace Quillmoor.Engine.Tweening;

/// <summary>What <see cref="Tween"/> and <see cref="Sequence"/> share: a pooled node and the generation it was handed out in.</summary>
public interface ITweenHandle
{
    /// <summary>The node, or null once the handle is stale.</summary>
    internal TweenNode? Node { get; }
}
