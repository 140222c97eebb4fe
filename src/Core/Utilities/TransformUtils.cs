using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core;

/// <summary>Walks of the transform hierarchy and destroying children, at once or step by step.</summary>
public static class TransformUtils
{
    public delegate void TransformDelegate(Transform transform);

    /// <summary>
    /// Destroys every child: by default at the end of the frame (the children stay until then),
    /// or now, from a copy of the child list since destroying shrinks it.
    /// </summary>
    public static void DestroyAllChildren(Transform transform, bool immediate = false)
    {
        var children = transform.Owner.Children;
        if (!immediate)
        {
            for (var i = 0; i < children.Count; i++)
                children[i].Destroy();
            return;
        }
        var copy = children.ToArray();
        foreach (var child in copy)
            child.DestroyNow();
    }

    /// <summary>
    /// Destroys the descendants one per step, children before their parent, yielding the share
    /// done (k / N); nothing runs until it is stepped. The transform itself stays.
    /// </summary>
    public static IEnumerable<float> DestroyAllChildrenEnumerable(Transform transform, bool immediate)
    {
        var total = DescendantCount(transform);
        if (total == 0)
            yield break;
        var done = 0;
        foreach (var obj in PostOrder(transform.Owner))
        {
            if (immediate)
                obj.DestroyNow();
            else
                obj.Destroy();
            done++;
            yield return done / (float)total;
        }
    }

    /// <summary>Children, their children and so on; the transform itself is not counted.</summary>
    public static int DescendantCount(Transform transform)
    {
        var children = transform.Owner.Children;
        var count = children.Count;
        for (var i = 0; i < children.Count; i++)
            count += DescendantCount(children[i].Transform);
        return count;
    }

    public static void ForEachChild(Transform transform, TransformDelegate? onEachChild)
    {
        if (onEachChild is null)
            return;
        var children = transform.Owner.Children;
        for (var i = 0; i < children.Count; i++)
            onEachChild(children[i].Transform);
    }

    /// <summary>Depth first, each parent before its children; the transform itself is not visited.</summary>
    public static void ForEachDescendant(Transform transform, TransformDelegate? onEachChild)
    {
        if (onEachChild is null)
            return;
        var children = transform.Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            onEachChild(children[i].Transform);
            ForEachDescendant(children[i].Transform, onEachChild);
        }
    }

    // Each object's child list is copied before anything below it is destroyed.
    private static IEnumerable<SceneObject> PostOrder(SceneObject obj)
    {
        var children = obj.Children.ToArray();
        foreach (var child in children)
        {
            foreach (var below in PostOrder(child))
                yield return below;
            yield return child;
        }
    }
}
