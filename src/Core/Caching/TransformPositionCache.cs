/*
 * Records LocalPosition, relative to the parent, so restoring a child does not depend on where its
 * parent now stands.
 */
using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Caching;

public sealed class TransformPositionCache : PropertyCache<Vector3>
{
    protected override Vector3 GetPropertyValue(SceneObject sceneObject) => sceneObject.Transform.LocalPosition;

    protected override void SetPropertyValue(SceneObject sceneObject, Vector3 value) => sceneObject.Transform.LocalPosition = value;
}
