/*
 * Checks how keys, mouse and touches move the orbit camera, using exact expected values for single
 * frames. Each test builds an InputWorld, enables the CameraControl map, feeds a device and runs a
 * frame, then reads the orbit's focal point, rotation and radius. The Is flags and the inertia
 * flags are checked too, because coasting must stay off for a motion the player is driving.
 * Pointer and touch tests need one frame to record a starting position before a move can have an
 * effect.
 */
using Quillmoor.Korvale.Game.Input;

namespace Quillmoor.Korvale.Tests.Game.Input;

[Collection("World")]
public sealed class CameraControllerInputTests
{
    /// <summary>
    /// The frame length behind the expected values; the frame-rate test sets its own step.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Sensitivity 0 to 1 runs linearly over each range, so 0.5 gives the middle: rotation from 20
    /// to 90 gives 55. Values outside are clamped, so -3 acts as 0 and 7 as 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 55f, 300f)]
    [InlineData(0f, 0.5f, 20f, 100f)]
    [InlineData(1f, 1.5f, 90f, 500f)]
    [InlineData(-3f, 0.5f, 20f, 100f)]
    [InlineData(7f, 1.5f, 90f, 500f)]
    public void SensitivityMapsOntoEachFactorRangeClamped(float s, float move, float rotate, float zoom)
    {
        Assert.Equal(move, CameraControllerInput.Factor(s, CameraControllerInput.MoveSensitivityLowerBound, CameraControllerInput.MoveSensitivityUpperBound), 4);
        Assert.Equal(rotate, CameraControllerInput.Factor(s, CameraControllerInput.RotateSensitivityLowerBound, CameraControllerInput.RotateSensitivityUpperBound), 4);
        Assert.Equal(zoom, CameraControllerInput.Factor(s, CameraControllerInput.ZoomSensitivityLowerBound, CameraControllerInput.ZoomSensitivityUpperBound), 4);
    }

    /// <summary>
    /// The rows fit (radius - 10) / 20 held between 0.2 and 1: radius 20 gives 0.5, and 45 is
    /// capped at 1.
    /// </summary>
    [Theory]
    // Radius range 10..50: a fifth near the smallest radius, full from the middle (30) out.
    [InlineData(10f, 0.2f)]
    [InlineData(20f, 0.5f)]
    [InlineData(30f, 1f)]
    [InlineData(45f, 1f)]
    public void ADownArrowFrameZoomsOutByTheRadiusDependentFactor(float radius, float factor)
    {
        using var w = new InputWorld();
        w.Actions.CameraControl.Enable();
        w.Orbit.Radius = radius;
        Assert.Equal(factor, w.CameraInput.ZoomFactor(), 4);
        w.Keyboard.Press(Key.DownArrow);
        w.Frame();
        // At radius 20 the step is 1/60 x 0.5 x 300 x 0.5 = 1.25, ending at 21.25.
        Assert.Equal(radius + Dt * 1f * 0.5f * 300f * factor, w.Orbit.Radius, 3);
        Assert.True(w.CameraInput.IsZooming);
        // Only the axis being driven loses its inertia; the focal point may still coast during a
        // zoom.
        Assert.False(w.Inertia.HasRadialInertia);
        Assert.True(w.Inertia.HasFocalPointInertia);
    }

    /// <summary>
    /// A pan frame moves 0.5 units and a turn frame 2.75 degrees. Rotation wraps into 0 to 360, so
    /// turning backwards from 0 ends at 357.25.
    /// </summary>
    public static TheoryData<Key, Vector3, Vector2> AxisFrames => new()
    {
        // One frame held at the default sensitivity: pan 30 x dt on the flattened camera axes, rotate 165 x dt.
        { Key.W, new Vector3(0f, 0f, 30f * Dt), Vector2.Zero },
        { Key.D, new Vector3(30f * Dt, 0f, 0f), Vector2.Zero },
        { Key.E, Vector3.Zero, new Vector2(0f, 165f * Dt) },
        { Key.Q, Vector3.Zero, new Vector2(0f, 360f - 165f * Dt) },
        // The arrow keys turn the other way round from Q and E.
        { Key.RightArrow, Vector3.Zero, new Vector2(0f, 360f - 165f * Dt) },
        { Key.LeftArrow, Vector3.Zero, new Vector2(0f, 165f * Dt) },
    };

    [Theory]
    [MemberData(nameof(AxisFrames))]
    public void AKeyFrameMovesOrTurnsTheCameraByItsRate(Key key, Vector3 moved, Vector2 turned)
    {
        using var w = new InputWorld();
        w.Actions.CameraControl.Enable();
        w.Follow.target = new SceneObject("followed");
        w.Keyboard.Press(key);
        w.Frame();
        AssertNear(moved, w.Orbit.FocalPoint);
        Assert.Equal(turned.Y, w.Orbit.Rotation.Y, 3);
        // Panning drops the followed target, since following would pull the camera back; turning
        // keeps it.
        Assert.Equal(moved != Vector3.Zero, w.Follow.target is null);
        Assert.Equal((moved != Vector3.Zero, turned != Vector2.Zero), (w.CameraInput.IsMoving, w.CameraInput.IsRotating));
    }

    [Fact]
    public void NothingMovesWhileTheMapIsOff()
    {
        using var w = new InputWorld();
        // The CameraControl map is deliberately not enabled here, so focal point and radius must
        // keep their starting values of zero and 20.
        w.Keyboard.Press(Key.W);
        w.Keyboard.Press(Key.DownArrow);
        w.Frame(3);
        Assert.Equal((Vector3.Zero, 20f), (w.Orbit.FocalPoint, w.Orbit.Radius));
    }

    [Fact]
    public void APanWithMoveOffStillCountsAsMovingSoCoastingStaysOff()
    {
        using var w = new InputWorld();
        w.Actions.CameraControl.Enable();
        w.CameraInput.MoveEnabled = false;
        w.Keyboard.Press(Key.W);
        w.Frame();
        Assert.Equal(Vector3.Zero, w.Orbit.FocalPoint);
        Assert.False(w.Inertia.HasFocalPointInertia);
    }

    [Fact]
    public void AMousePanRecordsOnItsFirstFrameThenKeepsTheGroundUnderThePointer()
    {
        using var w = new InputWorld();
        w.Actions.CameraControl.Enable();
        var start = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        // The pointer is placed a frame before the press, so the jump to the screen centre is not
        // taken for a drag.
        w.Mouse.MoveTo(start);
        w.Frame();
        w.Mouse.Press(MouseButton.Left);
        w.Frame();
        Assert.Equal(Vector3.Zero, w.Orbit.FocalPoint);
        var end = start + new Vector2(100f, 0f);
        w.Mouse.MoveTo(end);
        w.Frame();
        // Both points are measured after the pan. That still gives the right distance, because a
        // pan shifts the camera without turning it.
        var a = InputController.GetWorldPosition(w.Camera, start)!.Value;
        var b = InputController.GetWorldPosition(w.Camera, end)!.Value;
        AssertNear(a - b, w.Orbit.FocalPoint);
        w.Mouse.Release(MouseButton.Left);
        w.Frame();
        // With the button released, moving the pointer back must not undo the pan.
        w.Mouse.MoveTo(start);
        w.Frame();
        AssertNear(a - b, w.Orbit.FocalPoint);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void APointerRotateTurnsTheSameForTheSameMovementAtAnyFrameRate(int fps)
    {
        using var w = new InputWorld();
        w.Harness.Backend.ManualClock.FrameStep = 1.0 / fps;
        w.Actions.CameraControl.Enable();
        var start = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        w.Mouse.MoveTo(start);
        w.Frame();
        w.Mouse.Press(MouseButton.Right);
        w.Frame();
        // Read after the frame of the press, so that only the movement that follows is measured.
        var before = w.Orbit.Rotation.Y;
        w.Mouse.MoveTo(start + new Vector2(Screen.Width / 10f, 0f));
        w.Frame();
        // A tenth of the screen: 0.1 x 500 x 55 x a sixtieth, whatever the frame time.
        Assert.Equal(0.1f * 500f * 55f / 60f, w.Orbit.Rotation.Y - before, 2);
    }

    /// <summary>
    /// From 170 to -170 the plain difference is -340 degrees, but the short way round is 20.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 20f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(10f, 40f, 30f)]
    [InlineData(0f, 0f, 0f)]
    public void ATwistTurnsTheShortWayAcrossTheHalfCircle(float fromDegrees, float toDegrees, float expected)
    {
        // Finger 1 at the origin, finger 0 on a unit circle moving from one angle to the other.
        var now = Direction(toDegrees);
        // TwistDegrees takes each finger's position and its latest movement, so the earlier
        // position is the current one minus this delta.
        var delta = now - Direction(fromDegrees);
        Assert.Equal(expected, CameraControllerInput.TwistDegrees(now, delta, Vector2.Zero, Vector2.Zero), 2);
    }

    [Fact]
    public void APinchAndTwistActTogetherWhenTheFingersMoveApartAndThreeFingersChangeNothing()
    {
        using var w = new InputWorld();
        w.Actions.CameraControl.Enable();
        var c = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        w.Touch.Begin(1, c + new Vector2(-50f, 0f));
        w.Touch.Begin(2, c + new Vector2(50f, 0f));
        w.Frame();
        // The fingers go from 100 to about 204 pixels apart while their line tilts by about 11
        // degrees, enough to zoom in and rotate in the same frame.
        w.Touch.Move(1, c + new Vector2(-100f, -20f));
        w.Touch.Move(2, c + new Vector2(100f, 20f));
        w.Frame();
        Assert.Equal(CameraControllerInput.Gestures.ZoomRotate, w.CameraInput.ActiveGestures);
        Assert.True(w.Orbit.Radius < 20f, $"radius {w.Orbit.Radius}");
        Assert.True(w.CameraInput.IsRotating);
        var radius = w.Orbit.Radius;
        // A third finger ends the two-finger gesture, so the next move of finger 1 must leave the
        // radius exactly as it was.
        w.Touch.Begin(3, c);
        w.Frame();
        w.Touch.Move(1, c + new Vector2(-150f, -40f));
        w.Frame();
        Assert.Equal(radius, w.Orbit.Radius);
        // Only the zoom and rotate bits are masked out and checked; other gestures may still be
        // active.
        Assert.Equal(CameraControllerInput.Gestures.None, w.CameraInput.ActiveGestures & CameraControllerInput.Gestures.ZoomRotate);
    }

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, as float rounding rules out exact equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
