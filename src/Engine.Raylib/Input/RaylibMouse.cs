using System.Numerics;
using Quillmoor.Engine.Inputs;
using Rl = Raylib_cs.Raylib;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Quillmoor.Engine.Raylib.Input;

/// <summary>The desktop mouse, read from Raylib each frame and turned into screen space (origin bottom-left, y up).</summary>
public sealed class RaylibMouse : Mouse
{
    public RaylibMouse()
        : base("Mouse")
    {
    }

    protected override void OnPoll(double now)
    {
        var height = Rl.GetScreenHeight();
        var p = Rl.GetMousePosition();
        SetPosition(new Vector2(p.X, height - p.Y));
        var d = Rl.GetMouseDelta();
        SetDelta(new Vector2(d.X, -d.Y));
        SetScroll(Rl.GetMouseWheelMoveV());
        SetButton(MouseButton.Left, Down(RlMouseButton.Left));
        SetButton(MouseButton.Right, Down(RlMouseButton.Right));
        SetButton(MouseButton.Middle, Down(RlMouseButton.Middle));
        SetButton(MouseButton.Back, Down(RlMouseButton.Side));
        SetButton(MouseButton.Forward, Down(RlMouseButton.Extra));
    }

    // A click shorter than a frame still counts as down for one frame.
    private static bool Down(RlMouseButton b) => Rl.IsMouseButtonDown(b) || Rl.IsMouseButtonPressed(b);
}
