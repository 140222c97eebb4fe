/*
 * Plugs Layer into the base walk, so a subtree forced onto one layer can regain its mixed layers.
 */
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Caching;

public sealed class SceneObjectLayerCache : PropertyCache<int>
{
    protected override int GetPropertyValue(SceneObject sceneObject) => sceneObject.Layer;

    protected override void SetPropertyValue(SceneObject sceneObject, int value) => sceneObject.Layer = value;
}
