/*
 * Supplies Tag to the base walk; a second Cache call overwrites the tags recorded by the first.
 */
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Caching;

public sealed class SceneObjectTagCache : PropertyCache<string>
{
    protected override string GetPropertyValue(SceneObject sceneObject) => sceneObject.Tag;

    protected override void SetPropertyValue(SceneObject sceneObject, string value) => sceneObject.Tag = value;
}
