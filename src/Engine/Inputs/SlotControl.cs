using System.Numerics;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A scalar control read from device state slots: (plus - minus) × scale, clamped. A key is one
/// slot; the "up" half of a stick is its y slot clamped to [0, 1]; the d-pad's x is right - left.
/// </summary>
internal sealed class SlotControl : InputControl
{
    private readonly int plus;
    private readonly int minus;
    private readonly float scale;
    private readonly float min;
    private readonly float max;

    public SlotControl(InputDevice device, string subPath, InputControlType type, int plus, int minus = -1,
        float scale = 1f, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
        : base(device, subPath, type)
    {
        this.plus = plus;
        this.minus = minus;
        this.scale = scale;
        this.min = min;
        this.max = max;
    }

    internal float ReadScalar(float[] state)
    {
        var v = (plus >= 0 ? state[plus] : 0f) - (minus >= 0 ? state[minus] : 0f);
        return Math.Clamp(v * scale, min, max);
    }

    internal override Vector2 Read(float[] state) => new(ReadScalar(state), 0f);
}
