namespace Quillmoor.Engine.Tweening;

/// <summary>Free nodes of one kind, reused so that making a tween allocates nothing once warm.</summary>
internal static class NodePool<T> where T : TweenNode, new()
{
    // Room for a burst of finishes up front, so the stack rarely grows mid-game.
    private static readonly Stack<T> Free = new(256);

    internal static int FreeCount => Free.Count;

    internal static T Rent()
    {
        if (Free.TryPop(out var node))
        {
            node.Recycled = false;
            return node;
        }
        return new T();
    }

    internal static void Return(T node)
    {
        node.Clear();
        node.Recycled = true;
        Free.Push(node);
    }
}
