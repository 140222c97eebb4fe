using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Caching;

/// <summary>
/// Records one property per object, depth first and parent before children (inactive children
/// included). Records survive a restore, so one snapshot can be restored again.
/// </summary>
public abstract class PropertyCache<T> : IPropertyCache
{
    private readonly Dictionary<SceneObject, T> cache = new(ReferenceEqualityComparer.Instance);

    public void Cache(SceneObject sceneObject)
    {
        cache[sceneObject] = GetPropertyValue(sceneObject);
        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
            Cache(children[i]);
    }

    public void Restore(SceneObject sceneObject)
    {
        if (cache.TryGetValue(sceneObject, out var value))
            SetPropertyValue(sceneObject, value);
        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
            Restore(children[i]);
    }

    protected abstract T GetPropertyValue(SceneObject sceneObject);

    protected abstract void SetPropertyValue(SceneObject sceneObject, T value);
}
