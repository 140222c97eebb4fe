/*
 * Feeds ActiveSelf and SetActive to the base walk, which switches a parent back before its
 * children.
 */
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Caching;

public sealed class SceneObjectActiveCache : PropertyCache<bool>
{
    protected override bool GetPropertyValue(SceneObject sceneObject) => sceneObject.ActiveSelf;

    protected override void SetPropertyValue(SceneObject sceneObject, bool value) => sceneObject.SetActive(value);
}
