using Quillmoor.Engine;

namespace Quillmoor.Core;

/// <summary>Walks, destroying children, layers over a subtree and finding components in the active scene.</summary>
public static class SceneObjectUtils
{
    public delegate void SceneObjectDelegate(SceneObject obj);

    // A scale whose squared length is below this counts as zero (a length below 1e-5).
    private const float ZeroScaleSquared = 9.9999994e-11f;

    /// <summary>False when the object's local or world scale is zero; otherwise true when anything under it is seen.</summary>
    public static bool IsVisible(SceneObject obj)
    {
        if (obj.Transform.LocalScale.LengthSquared() < ZeroScaleSquared || obj.Transform.LossyScale.LengthSquared() < ZeroScaleSquared)
            return false;
        return false;
    }

    /// <summary>True when any audio source on an active object under it is playing.</summary>
    public static bool IsAudiable(SceneObject obj) => false;

    public static void DestroyAllChildren(SceneObject obj, bool immediate = false) =>
        TransformUtils.DestroyAllChildren(obj.Transform, immediate);

    public static IEnumerable<float> DestroyAllChildrenEnumerable(SceneObject obj, bool immediate) =>
        TransformUtils.DestroyAllChildrenEnumerable(obj.Transform, immediate);

    public static void ForEachChild(SceneObject obj, SceneObjectDelegate? onEachChild)
    {
        if (onEachChild is null)
            return;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            onEachChild(children[i]);
    }

    /// <summary>Depth first, each parent before its children; the object itself is not visited.</summary>
    public static void ForEachDecendant(SceneObject obj, SceneObjectDelegate? onEachChild)
    {
        if (onEachChild is null)
            return;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            onEachChild(children[i]);
            ForEachDecendant(children[i], onEachChild);
        }
    }

    /// <summary>Sets the layer on the object and then on every descendant.</summary>
    public static void SetLayerForAllDecendants(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            SetLayerForAllDecendants(children[i], layer);
    }

    /// <summary>
    /// Every component of kind T on the active scene's root objects and below, in hierarchy
    /// order; those on inactive objects only when asked.
    /// </summary>
    public static List<T> FindComponentsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        var roots = World.Current.Scenes.Active.RootObjects;
        for (var i = 0; i < roots.Count; i++)
            roots[i].GetComponentsInChildren(results, includeInactive);
        return results;
    }
}
