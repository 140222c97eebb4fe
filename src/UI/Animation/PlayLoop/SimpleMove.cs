using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Animation;

/// <summary>Moves the world position from where it was created to <see cref="destination"/> (an offset when <see cref="relative"/>).</summary>
public class SimpleMove : ProceduralAnimation
{
    public Vector3 destination;
    public bool relative;
    public Vector3 originalPosition;

    protected override void OnCreate()
    {
        base.OnCreate();
        originalPosition = Transform.Position;
    }

    protected override void Animate(float normalizedTime)
    {
        var target = relative ? originalPosition + destination : destination;
        Transform.Position = Vector3.Lerp(originalPosition, target, Mathx.Clamp01(normalizedTime));
    }
}
