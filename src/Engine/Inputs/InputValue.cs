/*
 * Converts the internal Vector2 form of an action's value to the caller's type. Each typeof test
 * proves that T is exactly the local's type, which is what makes the Unsafe.As reinterpretation
 * valid; a new branch must keep the two identical.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillmoor.Engine.Inputs;

/// <summary>Reads an action's value as the type asked for, without boxing.</summary>
internal static class InputValue
{
    public static T Convert<T>(Vector2 value, bool is2D, string action) where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            // A 2D value reads as its length, never negative, while a scalar keeps its sign.
            var f = is2D ? value.Length() : value.X;
            return Unsafe.As<float, T>(ref f);
        }
        if (typeof(T) == typeof(Vector2))
            return Unsafe.As<Vector2, T>(ref value);
        if (typeof(T) == typeof(bool))
        {
            // Sign is ignored, so -0.7 reads as true.
            var b = (is2D ? value.Length() : MathF.Abs(value.X)) >= InputSettings.DefaultPressPoint;
            return Unsafe.As<bool, T>(ref b);
        }
        if (typeof(T) == typeof(double))
        {
            double d = is2D ? value.Length() : value.X;
            return Unsafe.As<double, T>(ref d);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var v3 = new Vector3(value, 0f);
            return Unsafe.As<Vector3, T>(ref v3);
        }
        throw new NotSupportedException($"Action '{action}' cannot be read as {typeof(T).Name}; read it as float, Vector2 or bool.");
    }
}
