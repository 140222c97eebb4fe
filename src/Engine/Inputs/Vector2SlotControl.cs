using System.Numerics;

namespace Quillmoor.Engine.Inputs;

/// <summary>A 2D control made of two scalar controls: a stick, the d-pad, a position.</summary>
internal sealed class Vector2SlotControl : InputControl
{
    private readonly SlotControl x;
    private readonly SlotControl y;

    public Vector2SlotControl(InputDevice device, string subPath, SlotControl x, SlotControl y)
        : base(device, subPath, InputControlType.Vector2)
    {
        this.x = x;
        this.y = y;
    }

    internal override Vector2 Read(float[] state) => new(x.ReadScalar(state), y.ReadScalar(state));
}
