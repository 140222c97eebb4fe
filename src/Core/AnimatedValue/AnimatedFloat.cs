namespace Quillmoor.Core;

public sealed class AnimatedFloat : AnimatedValue<float>
{
    public AnimatedFloat()
    {
    }

    public AnimatedFloat(float initialValue, bool useUnscaledTime = false, float duration = 0.5f, Engine.Maths.Curve? animationCurve = null)
        : base(initialValue, useUnscaledTime, duration, animationCurve)
    {
    }

    protected override float Animate(float oldValue, float targetValue, float normalizedTime) =>
        oldValue + (targetValue - oldValue) * Math.Clamp(normalizedTime, 0f, 1f);
}
