using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Animation;

/// <summary>One full turn about <see cref="axis"/> (Euler degrees × 360) per cycle, on top of the local rotation it was created with.</summary>
public class SimpleSpin : ProceduralAnimation
{
    public Vector3 axis = Vector3.UnitZ;
    public Quaternion originalRotation = Quaternion.Identity;

    protected override void OnCreate()
    {
        base.OnCreate();
        originalRotation = Transform.LocalRotation;
    }

    protected override void Animate(float normalizedTime) =>
        Transform.LocalRotation = originalRotation * Rotation3.Euler(axis * (360f * normalizedTime));
}
