/*
 * Turns keys, sticks, pointer drags and touches into pan, rotate and zoom calls on an orbit
 * camera. OnEnable hooks the press and release events, which mainly set and clear drag flags;
 * OnFrame does the moving, reading the axes first, then drags, then touch gestures. These paths
 * end in Move, Rotate or Zoom, which check the enable switches and change the camera.
 * DetermineGesture must run before the two gesture steps, since they act on the flags it sets,
 * while the move drag sees those of the frame before. The motion flags gathered on the way decide
 * at the end which coasting stays on.
 */
using System.Numerics;
using Quillmoor.Core.CameraControl;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Korvale.Game.Input;

/// <summary>
/// Drives the level's orbit camera from the "Camera Control" actions and from touch gestures:
/// keys and sticks pan, rotate and zoom; a left-button or one-finger drag pans so the ground
/// under the pointer follows it; a right-button drag rotates; two fingers pan, twist and pinch.
/// Each frame it tells the coasting component which motions the user drove. Rates run on real
/// time, so the camera keeps its speed while the game is paused or slowed.
/// </summary>
public sealed class CameraControllerInput : Component
{
    /// <summary>
    /// Least absolute cosine between the two fingers' directions for a twist or pinch to count: 0.1
    /// drops movements within about 6 degrees of a right angle, and also a still finger, whose
    /// direction is zero.
    /// </summary>
    public const float ZoomRotateThreshold = 0.1f;
    public const float MoveSensitivityLowerBound = 0.5f;
    public const float MoveSensitivityUpperBound = 1.5f;
    public const float RotateSensitivityLowerBound = 20f;
    public const float RotateSensitivityUpperBound = 90f;
    public const float ZoomSensitivityLowerBound = 100f;
    public const float ZoomSensitivityUpperBound = 500f;

    /// <summary>
    /// The frame time that pointer rotate, twist and pinch scale a one-frame movement by: their
    /// movement is already per frame, so a fixed 60th of a second keeps a drag's turn the same
    /// at any frame rate.
    /// </summary>
    public const float GestureFrameTime = 1f / 60f;

    /// <summary>User sensitivities, nominally 0..1; the control-sensitivity setting writes all three.</summary>
    public float moveSensitivity = 0.5f;
    public float rotateSensitivity = 0.5f;
    public float zoomSensitivity = 0.5f;

    public OrbitCameraController? cameraController;
    public OrbitCameraControllerInertia? inertia;
    public OrbitCameraControllerLimiter? limiter;
    public OrbitCameraControllerFollow? follow;

    /// <summary>The actions and input controller used; the root's when not set.</summary>
    public InputActions? actions;
    public InputController? input;

    /// <summary>
    /// Reused buffers for the UI test, so that it allocates nothing per frame. Each test overwrites
    /// them, so fill them right before the call.
    /// </summary>
    private readonly Vector2[] onePoint = new Vector2[1];
    private readonly Vector2[] twoPoints = new Vector2[2];
    /// <summary>
    /// Pointer position at the previous drag frame; null means the next drag frame only records one
    /// and moves nothing.
    /// </summary>
    private Vector2? lastPosition;
    private Gestures activeGestures;
    private bool isDraggingMove;
    private bool isDraggingRotate;
    private bool isMoving;
    private bool isRotating;
    private bool isZooming;
    /// <summary>
    /// The instance subscribed to in OnEnable, kept so that OnDisable unhooks the same one even if
    /// Actions gives another by then.
    /// </summary>
    private InputActions? bound;

    [Flags]
    public enum Gestures
    {
        None = 0,
        Zoom = 1,
        Rotate = 2,
        ZoomRotate = Zoom | Rotate,
        Move = 4,
    }

    public bool MoveEnabled { get; set; } = true;

    public bool RotateEnabled { get; set; } = true;

    public bool ZoomEnabled { get; set; } = true;

    public bool UnfollowTargetOnMove { get; set; } = true;

    public Gestures ActiveGestures => activeGestures;

    public bool IsMoving => isMoving;

    public bool IsRotating => isRotating;

    public bool IsZooming => isZooming;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    private InputController? Input => input ?? Root.Instance?.input;

    /// <summary>
    /// At the default sensitivity of 0.5 the three factors come to 0.5 + 1 x 0.5 = 1, 20 + 70 x 0.5
    /// = 55 and 100 + 400 x 0.5 = 300.
    /// </summary>
    private float KMove => Factor(moveSensitivity, MoveSensitivityLowerBound, MoveSensitivityUpperBound);

    private float KRotate => Factor(rotateSensitivity, RotateSensitivityLowerBound, RotateSensitivityUpperBound);

    private float KZoom => Factor(zoomSensitivity, ZoomSensitivityLowerBound, ZoomSensitivityUpperBound);

    /// <summary>lower + (upper - lower) x clamp(sensitivity, 0, 1).</summary>
    public static float Factor(float sensitivity, float lower, float upper) => lower + (upper - lower) * Math.Clamp(sensitivity, 0f, 1f);

    /// <summary>Pans the focal point (and stops following when asked to).</summary>
    public void Move(Vector3 delta)
    {
        if (!MoveEnabled || cameraController is null)
            return;
        // Only a pan that goes through drops the target; with moving disabled the return above
        // leaves it followed.
        if (UnfollowTargetOnMove && follow is not null)
            follow.target = null;
        cameraController.MoveBy(delta);
    }

    /// <summary>Adds <paramref name="x"/> to the pitch and <paramref name="y"/> to the yaw, in degrees.</summary>
    public void Rotate(float x, float y)
    {
        if (RotateEnabled)
            cameraController?.RotateBy(x, y);
    }

    /// <summary>Zooms, slowed to a fifth near the smallest radius and at full speed from the middle of the range out.</summary>
    public void Zoom(float delta)
    {
        if (!ZoomEnabled || cameraController is null)
            return;
        cameraController.ZoomBy(ZoomFactor() * delta);
    }

    /// <summary>The zoom factor at the camera's radius: 1 without a limiter.</summary>
    public float ZoomFactor()
    {
        if (limiter is null || cameraController is null)
            return 1f;
        // With radii from 10 to 50 the middle is 30: radius 20 gives 0.5, radius 12 gives 0.1,
        // which is raised to 0.2, and from 30 on it is 1. Equal limits would divide by zero, so
        // they take 0 and end at 0.2.
        var min = limiter.minRadius;
        var mid = (min + limiter.maxRadius) * 0.5f;
        var u = mid == min ? 0f : Math.Clamp((cameraController.Radius - min) / (mid - min), 0f, 1f);
        return MathF.Max(u, 0.2f);
    }

    protected override void OnCreate()
    {
        // References set beforehand are kept; those still missing are looked up and may stay null,
        // which the methods below allow for.
        cameraController ??= GetComponent<OrbitCameraController>();
        inertia ??= GetComponent<OrbitCameraControllerInertia>();
        limiter ??= GetComponent<OrbitCameraControllerLimiter>();
        follow ??= GetComponent<OrbitCameraControllerFollow>();
        activeGestures = Gestures.None;
    }

    protected override void OnEnable()
    {
        bound = Actions;
        if (bound is null)
            return;
        var map = bound.CameraControl;
        map.IsMoveDragActive.Started += OnMovePointerDown;
        map.IsMoveDragActive.Canceled += OnMovePointerUp;
        map.IsRotateDragActive.Started += OnRotatePointerDown;
        map.IsRotateDragActive.Canceled += OnRotatePointerUp;
    }

    protected override void OnDisable()
    {
        if (bound is null)
            return;
        var map = bound.CameraControl;
        map.IsMoveDragActive.Started -= OnMovePointerDown;
        map.IsMoveDragActive.Canceled -= OnMovePointerUp;
        map.IsRotateDragActive.Started -= OnRotatePointerDown;
        map.IsRotateDragActive.Canceled -= OnRotatePointerUp;
        bound = null;
    }

    protected override void OnFrame()
    {
        var a = Actions;
        if (a is null || !a.CameraControl.enabled)
            return;
        var dt = World.Current.Time.UnscaledDelta;
        // Cleared in each frame and set again by whichever step sees input, so they describe this
        // frame alone.
        isMoving = false;
        isRotating = false;
        isZooming = false;
        MoveFocalPoint(a, dt);
        OrbitRotate(a, dt);
        AxisZoom(a, dt);
        if (isDraggingMove)
            OnMovePointerDrag(a);
        if (isDraggingRotate)
            OnRotatePointerDrag(a);
        DetermineGesture();
        GestureOrbitRotate();
        GestureZoom();
        if (inertia is not null)
        {
            // Coasting is off for a motion the user is driving and comes back in the first frame
            // without that input, so the two do not add up.
            inertia.HasFocalPointInertia = !isMoving;
            inertia.HasRotationalInertia = !isRotating;
            inertia.HasRadialInertia = !isZooming;
        }
    }

    private void OnMovePointerDown(InputActionContext context)
    {
        var a = Actions!;
        // A press that lands on the UI starts no drag, and sliding off the UI with the button held
        // does not start one later.
        if (a.CameraControl.Move.Enabled && !OverUi(a.CameraControl.PointerPosition.ReadValue<Vector2>()))
            isDraggingMove = true;
    }

    private void OnMovePointerUp(InputActionContext context)
    {
        isDraggingMove = false;
        activeGestures &= ~Gestures.Move;
        // Forgetting the position keeps the next drag from jumping by the distance between this
        // release and the next press.
        lastPosition = null;
    }

    private void OnRotatePointerDown(InputActionContext context)
    {
        var a = Actions!;
        if (a.CameraControl.Rotate.Enabled && !OverUi(a.CameraControl.PointerPosition.ReadValue<Vector2>()))
            isDraggingRotate = true;
    }

    private void OnRotatePointerUp(InputActionContext context) => isDraggingRotate = false;

    private void MoveFocalPoint(InputActions a, float dt)
    {
        var v = a.CameraControl.Move.ReadValue<Vector2>();
        if (v.X * v.X + v.Y * v.Y <= 0f)
            return;
        isMoving = true;
        var t = cameraController?.Camera?.Transform;
        // Flattening keeps the pan level while the camera is pitched; looking straight down, the
        // forward part becomes zero. Without a camera the world axes are used.
        var f = Flat(t?.Forward ?? Vector3.UnitZ);
        var r = Flat(t?.Right ?? Vector3.UnitX);
        // Full deflection at default sensitivity moves 30 units a second.
        Move((f * v.Y + r * v.X) * (dt * 30f * KMove));
    }

    // An arrow held while a control has the focus moves the focus (build mode's list): not the camera too.
    private static bool ArrowsMoveFocus() =>
        EventSystem.Current?.CurrentSelected is not null && Keyboard.Current is { } k
        && (k.IsDown(Key.UpArrow) || k.IsDown(Key.DownArrow) || k.IsDown(Key.LeftArrow) || k.IsDown(Key.RightArrow));

    private void OrbitRotate(InputActions a, float dt)
    {
        if (ArrowsMoveFocus())
            return;
        var v = a.CameraControl.Rotate.ReadValue<Vector2>();
        if (v.X * v.X + v.Y * v.Y <= 0f)
            return;
        isRotating = true;
        // Full deflection at default sensitivity turns 3 x 55 = 165 degrees a second. Horizontal
        // input goes to the yaw and vertical to the pitch, hence the swapped arguments.
        var w = dt * 3f * KRotate;
        Rotate(v.Y * w, v.X * w);
    }

    private void AxisZoom(InputActions a, float dt)
    {
        if (ArrowsMoveFocus())
            return;
        var z = a.CameraControl.Zoom.ReadValue<float>();
        // NaN compares unequal to zero, so it needs its own test to be kept out of the radius.
        if (z == 0f || float.IsNaN(z))
            return;
        isZooming = true;
        // Full input at default sensitivity asks for 0.5 x 300 = 150 units a second, before
        // ZoomFactor slows it.
        Zoom(dt * z * 0.5f * KZoom);
    }

    private void OnMovePointerDrag(InputActions a)
    {
        // Holds the drag back while a pinch or twist is on; with no gesture at all, as with a
        // mouse, it goes through.
        if (activeGestures != Gestures.None && (activeGestures & Gestures.Move) == 0)
            return;
        var p = a.CameraControl.PointerPosition.ReadValue<Vector2>();
        if (a.CameraControl.Move.Enabled && !OverUi(p) && lastPosition is { } last)
        {
            var camera = Root.Instance?.game?.worldCamera ?? cameraController?.Camera;
            if (InputController.GetWorldPosition(camera, last) is { } from && InputController.GetWorldPosition(camera, p) is { } to)
            {
                isMoving = true;
                // The focal point moves against the pointer, so the ground seen at the last
                // position ends up under the new one. At the default factor of 1 the two match
                // exactly.
                Move((from - to) * KMove);
            }
        }
        // Recorded even over the UI or when no pan was made, so the next step covers just one
        // frame of movement.
        lastPosition = p;
    }

    private void OnRotatePointerDrag(InputActions a)
    {
        var p = a.CameraControl.PointerPosition.ReadValue<Vector2>();
        if (!a.CameraControl.Rotate.Enabled || OverUi(p))
            return;
        isRotating = true;
        var d = a.CameraControl.PointerDelta.ReadValue<Vector2>();
        var camera = Root.Instance?.game?.worldCamera ?? cameraController?.Camera;
        var q = Viewport(camera, p);
        var before = Viewport(camera, p - d);
        // About 458 degrees (500 / 60 x 55) for a drag across the whole viewport at default
        // sensitivity; viewport units make the turn independent of the resolution.
        var k = GestureFrameTime * 500f * KRotate;
        Rotate((q.Y - before.Y) * k, (q.X - before.X) * k);
    }

    private void DetermineGesture()
    {
        var screen = Touchscreen.Current;
        if (screen is null || !screen.Enabled)
        {
            activeGestures = Gestures.None;
            return;
        }
        var n = ActiveTouches(screen, out var t0, out var t1);
        // Three or more touches match no case and leave the gesture as it was, though the two
        // steps that follow then clear Rotate and Zoom.
        switch (n)
        {
            case 0:
                activeGestures = Gestures.None;
                break;
            case 1:
                onePoint[0] = t0.Position;
                if (!OverUi(onePoint))
                    StartPan();
                break;
            case 2:
                twoPoints[0] = t0.Position;
                twoPoints[1] = t1.Position;
                if (OverUi(twoPoints))
                    break;
                // Fingers moving against each other (negative cosine) mean twist or pinch; a like
                // direction, or a still finger, which gives 0, means pan.
                if (Vector2.Dot(Normal(t0.Delta), Normal(t1.Delta)) < 0f)
                    activeGestures = Gestures.ZoomRotate;
                else
                    StartPan();
                break;
        }
    }

    private void StartPan()
    {
        // A pan that starts anew must not measure from a position left by an earlier one; a pan
        // already running keeps it.
        if ((activeGestures & Gestures.Move) == 0)
            lastPosition = null;
        activeGestures = Gestures.Move;
    }

    private void GestureOrbitRotate()
    {
        var screen = Touchscreen.Current;
        if (screen is null || !screen.Enabled)
            return;
        if (ActiveTouches(screen, out var t0, out var t1) != 2)
        {
            activeGestures &= ~Gestures.Rotate;
            return;
        }
        if ((activeGestures & Gestures.Rotate) == 0 || Actions is not { } a || !a.CameraControl.Rotate.Enabled)
            return;
        twoPoints[0] = t0.Position;
        twoPoints[1] = t1.Position;
        if (OverUi(twoPoints) || MathF.Abs(Vector2.Dot(Normal(t0.Delta), Normal(t1.Delta))) <= ZoomRotateThreshold)
            return;
        var turn = TwistDegrees(t0.Position, t0.Delta, t1.Position, t1.Delta);
        isRotating = true;
        // At default sensitivity a twist of 10 degrees turns the yaw by 10 x 55 x 0.5 / 60, about
        // 4.6 degrees.
        Rotate(0f, GestureFrameTime * KRotate * turn * 0.5f);
    }

    private void GestureZoom()
    {
        var screen = Touchscreen.Current;
        if (screen is null || !screen.Enabled)
            return;
        if (ActiveTouches(screen, out var t0, out var t1) != 2)
        {
            activeGestures &= ~Gestures.Zoom;
            return;
        }
        if ((activeGestures & Gestures.Zoom) == 0 || Actions is not { } a || !a.CameraControl.Zoom.Enabled)
            return;
        twoPoints[0] = t0.Position;
        twoPoints[1] = t1.Position;
        if (OverUi(twoPoints) || MathF.Abs(Vector2.Dot(Normal(t0.Delta), Normal(t1.Delta))) <= ZoomRotateThreshold)
            return;
        var camera = cameraController?.Camera;
        var now = Vector2.Distance(Viewport(camera, t0.Position), Viewport(camera, t1.Position));
        var before = Vector2.Distance(Viewport(camera, t0.Position - t0.Delta), Viewport(camera, t1.Position - t1.Delta));
        isZooming = true;
        // Spreading the fingers gives a negative delta: 0.1 of the viewport further apart is 0.1 x
        // -20 x 300 / 60 = -10 before ZoomFactor.
        Zoom(GestureFrameTime * (now - before) * -20f * KZoom);
    }

    /// <summary>The change of the finger-to-finger angle over one frame, in degrees, the short way round.</summary>
    public static float TwistDegrees(Vector2 p0, Vector2 d0, Vector2 p1, Vector2 d1)
    {
        const float ToDegrees = 57.29578f;
        var now = MathF.Atan2(p0.Y - p1.Y, p0.X - p1.X) * ToDegrees;
        var before = MathF.Atan2((p0.Y - d0.Y) - (p1.Y - d1.Y), (p0.X - d0.X) - (p1.X - d1.X)) * ToDegrees;
        var delta = now - before;
        // Brings the difference into 0..360, then above 180 into the negative half. From 179 to
        // -179 degrees the raw -358 becomes 2; the other way round 358 becomes -2.
        delta = Math.Clamp(delta - MathF.Floor(delta / 360f) * 360f, 0f, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    private static int ActiveTouches(Touchscreen screen, out Touch first, out Touch second)
    {
        first = default;
        second = default;
        var n = 0;
        var touches = screen.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (!t.IsInProgress)
                continue;
            if (n == 0)
                first = t;
            else if (n == 1)
                second = t;
            // Touches past the second are counted though not returned, so callers can tell two
            // fingers from three.
            n++;
        }
        return n;
    }

    private bool OverUi(Vector2 point)
    {
        onePoint[0] = point;
        return OverUi(onePoint);
    }

    /// <summary>
    /// Without an input controller nothing counts as over the UI.
    /// </summary>
    private bool OverUi(Vector2[] points) => Input?.IsPositionOverUi(points) ?? false;

    /// <summary>
    /// Normalizing a zero vector gives NaN, which would spoil the dot products; a zero result makes
    /// them 0.
    /// </summary>
    private static Vector2 Normal(Vector2 v) => v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v);

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }

    private static Vector2 Viewport(Camera? camera, Vector2 screen)
    {
        if (camera is null)
            return new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height);
        var v = camera.ScreenToViewportPoint(new Vector3(screen, 0f));
        return new Vector2(v.X, v.Y);
    }
}
