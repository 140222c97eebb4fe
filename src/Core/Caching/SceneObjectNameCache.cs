/*
 * Supplies Name to the base walk; records are keyed by object reference, so renaming does not lose
 * them.
 */
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Caching;

public sealed class SceneObjectNameCache : PropertyCache<string>
{
    protected override string GetPropertyValue(SceneObject sceneObject) => sceneObject.Name;

    protected override void SetPropertyValue(SceneObject sceneObject, string value) => sceneObject.Name = value;
}
