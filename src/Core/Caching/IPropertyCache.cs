using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Caching;

/// <summary>A snapshot of one property over a hierarchy, restored on demand.</summary>
public interface IPropertyCache
{
    /// <summary>Records the property of the object and of every object below it.</summary>
    void Cache(SceneObject sceneObject);

    /// <summary>Writes the recorded values back; objects without a record keep theirs.</summary>
    void Restore(SceneObject sceneObject);
}
