using System.Numerics;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// What one action reads from one binding at run time: a single control (a path that names
/// several controls gives one source per control), or a composite over its part controls.
/// It evaluates the value each frame, through the binding's and the action's processors.
/// </summary>
internal sealed class BindingSource
{
    private readonly InputControl? control;
    private readonly (InputBinding Part, InputControl Control)[] parts;
    private readonly InputProcessor[] actionProcessors;

    public BindingSource(InputBinding binding, InputControl? control, (InputBinding, InputControl)[] parts,
        InputInteraction[] interactions, InputProcessor[] actionProcessors)
    {
        Binding = binding;
        this.control = control;
        this.parts = parts;
        Interactions = interactions;
        this.actionProcessors = actionProcessors;
        Is2D = binding.Composite == CompositeKind.Vector2D || control?.ControlType == InputControlType.Vector2;
    }

    public InputBinding Binding { get; }

    public InputInteraction[] Interactions { get; }

    public Vector2 Value { get; private set; }

    public Vector2 PreviousValue { get; private set; }

    public float Magnitude { get; private set; }

    public bool Is2D { get; }

    /// <summary>The control behind the value: the control itself, or the composite's most actuated part.</summary>
    public InputControl? ActiveControl { get; private set; }

    /// <summary>Held when the action was enabled without an initial state check: reads as at rest until released once.</summary>
    public bool Suppressed { get; set; }

    /// <summary>The magnitude the action should act on.</summary>
    public float EffectiveMagnitude => Suppressed ? 0f : Magnitude;

    /// <summary>Makes the value read as this, so the next evaluation sees a change from it (initial state checks).</summary>
    public void SetBaseline(Vector2 value) => Value = value;

    public void Evaluate()
    {
        PreviousValue = Value;
        var v = control is not null ? ReadControl() : ReadComposite();
        foreach (var p in Binding.ProcessorList)
            v = p.Process(v, Is2D);
        foreach (var p in actionProcessors)
            v = p.Process(v, Is2D);
        Value = v;
        Magnitude = Is2D ? v.Length() : MathF.Abs(v.X);
        if (Suppressed && Magnitude == 0f)
            Suppressed = false;
    }

    /// <summary>True when a control of the source was already off rest at the previous poll.</summary>
    public bool WasActuatedBefore()
    {
        if (control is not null)
            return control.PreviousMagnitude > 0f;
        foreach (var (_, c) in parts)
        {
            if (c.PreviousMagnitude > 0f)
                return true;
        }
        return false;
    }

    private Vector2 ReadControl()
    {
        ActiveControl = control;
        return control!.ReadVector2();
    }

    private Vector2 ReadComposite()
    {
        Span<float> part = stackalloc float[7];
        Span<float> best = stackalloc float[7];
        part.Clear();
        best.Clear();
        InputControl? active = null;
        var activeMagnitude = -1f;
        foreach (var (binding, c) in parts)
        {
            var v = new Vector2(c.ReadFloat(), 0f);
            foreach (var p in binding.ProcessorList)
                v = p.Process(v, false);
            var m = MathF.Abs(v.X);
            var slot = (int)binding.Part;
            if (m > best[slot])
                best[slot] = m;
            if (m > activeMagnitude)
            {
                activeMagnitude = m;
                active = c;
            }
        }
        ActiveControl = active;
        if (Binding.Composite == CompositeKind.Vector2D)
        {
            if (Binding.CompositeMode != 2)
            {
                for (var i = 0; i < best.Length; i++)
                    best[i] = best[i] >= InputSettings.DefaultPressPoint ? 1f : 0f;
            }
            var v = new Vector2(best[(int)CompositePart.Right] - best[(int)CompositePart.Left],
                best[(int)CompositePart.Up] - best[(int)CompositePart.Down]);
            if (Binding.CompositeMode == 0 && v.LengthSquared() > 0f)
                v = Vector2.Normalize(v);
            return v;
        }
        var negative = best[(int)CompositePart.Negative];
        var positive = best[(int)CompositePart.Positive];
        var positiveOn = positive > 0f;
        var negativeOn = negative > 0f;
        var mid = (Binding.AxisMin + Binding.AxisMax) * 0.5f;
        if (positiveOn == negativeOn)
        {
            switch (Binding.CompositeMode)
            {
                case 1: negativeOn = false; break;
                case 2: positiveOn = false; break;
                default: return new Vector2(mid, 0f);
            }
            if (!positiveOn && !negativeOn)
                return new Vector2(mid, 0f);
        }
        var value = negativeOn
            ? mid - (mid - Binding.AxisMin) * negative
            : mid + (Binding.AxisMax - mid) * positive;
        return new Vector2(value, 0f);
    }
}
