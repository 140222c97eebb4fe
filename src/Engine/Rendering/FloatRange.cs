namespace Quillmoor.Engine.Rendering;

/// <summary>A value picked at random between <paramref name="Min"/> and <paramref name="Max"/> (both the same for a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    /// <summary>The value at <paramref name="t"/> (0 to 1) between the ends.</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;
}
