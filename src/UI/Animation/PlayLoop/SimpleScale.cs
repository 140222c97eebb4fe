using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Animation;

/// <summary>Scales from the local scale it was created with to <see cref="finalScale"/>.</summary>
public class SimpleScale : ProceduralAnimation
{
    public Vector3 finalScale = Vector3.One;
    public Vector3 initialScale;

    protected override void OnCreate()
    {
        base.OnCreate();
        initialScale = Transform.LocalScale;
    }

    protected override void Animate(float normalizedTime) =>
        Transform.LocalScale = Vector3.Lerp(initialScale, finalScale, Mathx.Clamp01(normalizedTime));
}
