/*
 * Adjusts a binding's raw value through small filters, each built from a named call in the
 * configuration. Create picks a filter by name, ignoring case, reads its parameters with defaults,
 * and collects problems in the caller's fault list instead of throwing. Process then runs on the
 * finished filter. A filter keeps only the parameters it was built with and nothing between calls,
 * so its result depends on the arguments alone.
 */
using System.Numerics;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// Changes a binding's value before the action sees it. A scalar value travels as (x, 0).
/// Known: StickDeadzone(min,max), AxisDeadzone(min,max), Invert, InvertVector2(invertX,invertY),
/// Clamp(min,max), Normalize(min,max,zero), NormalizeVector2, Scale(factor), ScaleVector2(x,y).
/// </summary>
internal abstract class InputProcessor
{
    public static readonly string[] KnownNames =
        ["StickDeadzone", "AxisDeadzone", "Invert", "InvertVector2", "Clamp", "Normalize", "NormalizeVector2", "Scale", "ScaleVector2"];

    /// <summary>
    /// When is2D is false, implementations read only X and return 0 in Y, so a scalar stays in the
    /// (x, 0) form.
    /// </summary>
    public abstract Vector2 Process(Vector2 value, bool is2D);

    /// <summary>Builds the processor a call names; null (with faults added) when unknown or malformed.</summary>
    public static InputProcessor? Create(NamedCall call, List<string> faults)
    {
        // The list may already hold faults from elsewhere, so success is judged by whether it grew
        // during this call, not by whether it is empty.
        var before = faults.Count;
        InputProcessor? p;
        switch (call.Name.ToLowerInvariant())
        {
            case "stickdeadzone":
            case "axisdeadzone":
            {
                var min = call.Float("min", InputSettings.DefaultDeadzoneMin, faults, 0f, 1f);
                var max = call.Float("max", InputSettings.DefaultDeadzoneMax, faults, 0f, 1f);
                // Equal limits are refused too, because Deadzone divides by max - min. The object
                // is still built below, but the added fault makes Create return null.
                if (max <= min)
                    faults.Add($"{call.Name}: max {max} must be above min {min}");
                p = new Deadzone(min, max);
                break;
            }
            case "invert":
                p = new Scaled(new Vector2(-1f, -1f));
                break;
            case "invertvector2":
            {
                var x = call.Bool("invertX", true, faults);
                var y = call.Bool("invertY", true, faults);
                p = new Scaled(new Vector2(x ? -1f : 1f, y ? -1f : 1f));
                break;
            }
            case "clamp":
            {
                var min = call.Float("min", 0f, faults);
                var max = call.Float("max", 0f, faults);
                // Math.Clamp throws when min exceeds max, so such a pair must not reach Process.
                // Equal limits pass and pin the value. An omitted max is 0, so a positive min
                // alone is reported.
                if (max < min)
                    faults.Add($"{call.Name}: max {max} is below min {min}");
                p = new Clamped(min, max);
                break;
            }
            case "normalize":
            {
                var min = call.Float("min", 0f, faults);
                var max = call.Float("max", 1f, faults);
                // Defaulting to min selects the plain [0, 1] mapping in Map.
                var zero = call.Float("zero", min, faults);
                if (max <= min)
                    faults.Add($"{call.Name}: max {max} must be above min {min}");
                p = new Normalized(min, max, zero);
                break;
            }
            case "normalizevector2":
                p = new UnitVector();
                break;
            case "scale":
            {
                var f = call.Float("factor", 1f, faults);
                p = new Scaled(new Vector2(f, f));
                break;
            }
            case "scalevector2":
                p = new Scaled(new Vector2(call.Float("x", 1f, faults), call.Float("y", 1f, faults)));
                break;
            default:
                faults.Add($"unknown processor '{call.Name}' (known: {string.Join(", ", KnownNames)})");
                return null;
        }
        call.ReportUnknown(faults);
        return faults.Count == before ? p : null;
    }

    /// <summary>Below min is 0, above max is 1, linear between; a 2D value keeps its direction.</summary>
    private sealed class Deadzone(float min, float max) : InputProcessor
    {
        public override Vector2 Process(Vector2 value, bool is2D)
        {
            var m = is2D ? value.Length() : MathF.Abs(value.X);
            // The second test matters when min is 0: a resting stick would otherwise divide by
            // zero below.
            if (m < min || m <= 0f)
                return Vector2.Zero;
            // Subtracting min makes the output rise from 0 without a jump. With limits 0.125 and
            // 0.925, an input of -0.525 gives 0.4 / 0.8 = 0.5, and the sign makes it -0.5.
            var scaled = MathF.Min(1f, (m - min) / (max - min));
            return is2D ? value / m * scaled : new Vector2(MathF.Sign(value.X) * scaled, 0f);
        }
    }

    private sealed class Scaled(Vector2 factor) : InputProcessor
    {
        public override Vector2 Process(Vector2 value, bool is2D) => is2D ? value * factor : new Vector2(value.X * factor.X, 0f);
    }

    /// <summary>
    /// Limits each axis on its own, so a 2D value can change direction: (2, 0.5) within [-1, 1]
    /// becomes (1, 0.5).
    /// </summary>
    private sealed class Clamped(float min, float max) : InputProcessor
    {
        public override Vector2 Process(Vector2 value, bool is2D) =>
            new(Math.Clamp(value.X, min, max), is2D ? Math.Clamp(value.Y, min, max) : 0f);
    }

    /// <summary>Maps [min, max] onto [0, 1], or onto [-1, 1] around <c>zero</c> when zero lies inside.</summary>
    private sealed class Normalized(float min, float max, float zero) : InputProcessor
    {
        public override Vector2 Process(Vector2 value, bool is2D) => new(Map(value.X), is2D ? Map(value.Y) : 0f);

        private float Map(float v)
        {
            v = Math.Clamp(v, min, max);
            if (zero <= min)
                return (v - min) / (max - min);
            // Each side of zero is scaled by its own width. With min 0, max 10 and zero 4, 7 gives
            // 3 / 6 = 0.5 and 2 gives -2 / 4 = -0.5. The max > zero test avoids 0 / 0 when zero
            // equals max.
            if (v >= zero)
                return max > zero ? (v - zero) / (max - zero) : 0f;
            return -(zero - v) / (zero - min);
        }
    }

    private sealed class UnitVector : InputProcessor
    {
        public override Vector2 Process(Vector2 value, bool is2D)
        {
            if (!is2D)
                return new Vector2(MathF.Sign(value.X), 0f);
            var m = value.Length();
            // A zero vector has no direction, so it stays zero instead of turning into NaN.
            return m > 0f ? value / m : Vector2.Zero;
        }
    }
}
