namespace Quillmoor.Core;

public sealed class AnimatedInt : AnimatedValue<int>
{
    public AnimatedInt()
    {
    }

    public AnimatedInt(int initialValue, bool useUnscaledTime = false, float duration = 0.5f, Engine.Maths.Curve? animationCurve = null)
        : base(initialValue, useUnscaledTime, duration, animationCurve)
    {
    }

    // MathF.Round rounds halves to even.
    protected override int Animate(int oldValue, int targetValue, float normalizedTime) =>
        (int)MathF.Round(oldValue + ((float)targetValue - oldValue) * Math.Clamp(normalizedTime, 0f, 1f));
}
