using System.Numerics;
using Quillmoor.Engine.Inputs;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Input;

/// <summary>
/// Touches read from Raylib, in screen space. On the desktop Raylib reports the left mouse
/// button as a touch at the mouse position; that one is left to the mouse, so a click never
/// makes the game think a touchscreen is in use.
/// </summary>
public sealed class RaylibTouchscreen : Touchscreen
{
    public RaylibTouchscreen()
        : base("Touchscreen")
    {
    }

    protected override void OnPoll(double now)
    {
        var count = Math.Min(Rl.GetTouchPointCount(), MaxTouches);
        if (count == 0)
            return;
        var mouse = Rl.GetMousePosition();
        var height = Rl.GetScreenHeight();
        for (var i = 0; i < count; i++)
        {
            var p = Rl.GetTouchPosition(i);
            if (count == 1 && Vector2.DistanceSquared(p, mouse) < 1f && Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left))
                return;
            ReportTouch(Rl.GetTouchPointId(i), new Vector2(p.X, height - p.Y));
        }
    }
}
