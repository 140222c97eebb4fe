/*
 * Records LocalRotation as a quaternion and writes it back without converting to angles;
 * TransformCache runs it between position and scale.
 */
using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Caching;

public sealed class TransformRotationCache : PropertyCache<Quaternion>
{
    protected override Quaternion GetPropertyValue(SceneObject sceneObject) => sceneObject.Transform.LocalRotation;

    protected override void SetPropertyValue(SceneObject sceneObject, Quaternion value) => sceneObject.Transform.LocalRotation = value;
}
