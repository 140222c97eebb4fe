using System.Numerics;

namespace Quillmoor.UI;

/// <summary>A scroll snap whose pull is a damped spring, stiffer the more children the list has; a fast fling is left alone until it slows.</summary>
public class SpringScrollSnap : ScrollSnap
{
    public float springConstant = 100f;

    public float dampingConstant = 1.5f;

    protected override Vector2 CalculateForce(Vector2 displacement)
    {
        var v = Velocity;
        var f = 1f - MathF.Min(v.Length() / 2000f, 1f);
        var c = (ActiveChildCount + 1) * 100f;
        return (-v * dampingConstant - displacement * c * springConstant) * f;
    }

    protected override float CalculateAnimationEasing(float normalizedTime)
    {
        var u = 1f - normalizedTime;
        return 1f - u * u;
    }
}
