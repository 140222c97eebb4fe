namespace Quillmoor.Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its value type.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T a, T b, float t);

    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    static abstract T Round(T value);
}
