using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Caching;

/// <summary>Several caches run in order, each walking the whole hierarchy itself.</summary>
public class CompoundPropertyCache(params IPropertyCache[] caches) : IPropertyCache
{
    public void Cache(SceneObject sceneObject)
    {
        foreach (var cache in caches)
            cache.Cache(sceneObject);
    }

    public void Restore(SceneObject sceneObject)
    {
        foreach (var cache in caches)
            cache.Restore(sceneObject);
    }
}
