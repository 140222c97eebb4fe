/*
 * Copies the state of one Raylib pad slot into the engine's gamepad device on each poll.
 * RaylibInput creates an instance when a slot becomes available and removes it when the slot
 * empties, so the trigger flags start unset with each connection. A poll writes both sticks, then
 * the buttons in the table, then the two triggers, which stay out of the table because their value
 * combines a button with an axis.
 */
using System.Numerics;
using Quillmoor.Engine.Inputs;
using Raylib_cs;
using GamepadButton = Quillmoor.Engine.Inputs.GamepadButton;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Input;

/// <summary>
/// One gamepad slot of Raylib (SDL-style mapping: south is the bottom face button). Sticks are
/// turned y up; analog triggers go from -1..1 to 0..1, and until a trigger axis has been seen
/// at rest its digital button is used, because some pads report 0 (half pressed) before the
/// first move.
/// </summary>
public sealed class RaylibGamepad : Gamepad
{
    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Theirs)[] Buttons =
    [
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    private bool leftTriggerSeenAtRest;
    private bool rightTriggerSeenAtRest;

    /// <summary>
    /// A null or empty name from Raylib falls back to the slot number, such as "Gamepad 2".
    /// </summary>
    public RaylibGamepad(int index)
        : base(Rl.GetGamepadName_(index) is { Length: > 0 } name ? name : $"Gamepad {index}")
    {
        Index = index;
    }

    /// <summary>Raylib's gamepad slot, 0 to 3.</summary>
    public int Index { get; }

    protected override void OnPoll(double now)
    {
        SetStick(true, new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY)));
        SetStick(false, new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY)));
        foreach (var (ours, theirs) in Buttons)
            SetButton(ours, Rl.IsGamepadButtonDown(Index, theirs) ? 1f : 0f);
        var axes = Rl.GetGamepadAxisCount(Index);
        SetButton(GamepadButton.LeftTrigger,
            Trigger(GamepadAxis.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2, axes, ref leftTriggerSeenAtRest));
        SetButton(GamepadButton.RightTrigger,
            Trigger(GamepadAxis.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2, axes, ref rightTriggerSeenAtRest));
    }

    private float Axis(GamepadAxis axis) => Rl.GetGamepadAxisMovement(Index, axis);

    private float Trigger(GamepadAxis axis, Raylib_cs.GamepadButton button, int axes, ref bool seenAtRest)
    {
        var digital = Rl.IsGamepadButtonDown(Index, button) ? 1f : 0f;
        // Axes count from 0, so a count equal to this axis's index means the pad lacks it, and
        // only the button can answer.
        if (axes <= (int)axis)
            return digital;
        var raw = Axis(axis);
        // Once set, the flag stays set for this instance, so later readings near 0 count as real
        // half presses.
        if (raw < -0.5f)
            seenAtRest = true;
        // Maps raw -1 to 0, 0 to 0.5 and 1 to 1; the larger value wins, so a pressed button gives
        // 1 even while the axis reads lower.
        return seenAtRest ? MathF.Max(digital, (raw + 1f) * 0.5f) : digital;
    }
}
