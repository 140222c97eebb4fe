using System.Numerics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Game.States.MainMenu;

namespace Quillmoor.Korvale.Game.TwinStick;

/// <summary>
/// The keys, stick, mouse and touch of a control period: WASD or the left stick move, the right
/// stick aims and fires, space jumps, and a left-button drag or one finger off the HUD turns the
/// camera (two fingers zoom). Q and E or the shoulder buttons switch survivors, as the HUD's
/// buttons do, and the gamepad's Cancel gives the survivor back. It acts only while a survivor
/// is controlled.
/// </summary>
public sealed class TwinStickInput : Component
{
    public float rotateSensitivity = 0.5f;
    public bool isDraggingRotate;
    public Vector2 lastRightStickValue;
    public int _touchesNotOverUi;

    public TwinStickController? controller;

    /// <summary>The game's actions; the input controller's when unset.</summary>
    public InputActions? actions;

    private static readonly Func<Vector2, bool> OverUi = IsOverUi;
    /// <summary>The HUD whose buttons the survivor keys press; the controller's when unset.</summary>
    public TwinStickView? view;

    private Action<InputActionContext>? dragStarted, dragEnded, jump, nothing, cancel, next, previous;
    private InputActions? bound;

    // An item was out, or a HUD control had the pad's focus, as this frame's input came in:
    // South and Cancel are theirs then (Cancel puts the item back or leaves the item bar).
    private bool itemOut, focused;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    private TwinStickController? Controller => controller ?? Root.Instance?.game?.twinStickController;

    private TwinStickView? View => view ?? Controller?.view;

    private bool ItemOut => itemOut || View?.ItemsView?.SelectedItemView is not null;

    private bool Focused => focused || EventSystem.Current?.CurrentSelected is not null;

    private static InputController? InputControl => Root.Instance?.input;

    protected override void OnCreate()
    {
        dragStarted = _ => isDraggingRotate = !IsOverUi(CameraPointer());
        dragEnded = _ => isDraggingRotate = false;
        jump = _ => OnJump();
        nothing = static _ => { };
        // The gamepad cannot reach the close button: its Cancel gives the survivor back, unless
        // it is putting an item back or leaving the item bar (Escape is the pause's).
        cancel = _ =>
        {
            if (!CancelKey.IsEscape && InputControl is { IsPointerInput: false } && !ItemOut && !Focused)
                Controller?.StopControlling();
        };
        next = _ => PressSurvivorButton(View?._nextCharacterButton);
        previous = _ => PressSurvivorButton(View?._previousCharacterButton);
        Bind();
    }

    protected override void OnDestroy()
    {
        if (bound is null)
            return;
        var map = bound.TwinStick;
        map.DragStarted.Performed -= dragStarted;
        map.DragEnded.Performed -= dragEnded;
        map.Jump.Performed -= jump;
        map.StartShooting.Performed -= nothing;
        map.StopShooting.Performed -= nothing;
        map.Move.Performed -= nothing;
        map.Look.Performed -= nothing;
        map.NextCharacter.Performed -= next;
        map.PreviousCharacter.Performed -= previous;
        bound.UI.Cancel.Performed -= cancel;
    }

    // The map follows the component, but only a control period may steer.
    protected override void OnEnable()
    {
        Bind();
        if (Controller?.ControlledCharacter is not null)
            Actions?.TwinStick.Enable();
    }

    protected override void OnDisable() => Actions?.TwinStick.Disable();

    private void Bind()
    {
        if (bound is not null || Actions is not { } a)
            return;
        bound = a;
        var map = a.TwinStick;
        map.DragStarted.Performed += dragStarted;
        map.DragEnded.Performed += dragEnded;
        map.Jump.Performed += jump;
        // Their values are polled each frame.
        map.StartShooting.Performed += nothing;
        map.StopShooting.Performed += nothing;
        map.Move.Performed += nothing;
        map.Look.Performed += nothing;
        map.NextCharacter.Performed += next;
        map.PreviousCharacter.Performed += previous;
        a.UI.Cancel.Performed += cancel;
    }

    // South is also the pad's press of the focused slot and its placing of an item: it jumps only when free.
    private void OnJump()
    {
        if (InputControl is { IsPointerInput: false } && (ItemOut || Focused))
            return;
        Controller?.Jump();
    }

    // The keys do what the buttons do, and only while the buttons are offered (more than one survivor).
    private void PressSurvivorButton(Engine.UI.Controls.Button? button)
    {
        if (Controller?.ControlledCharacter is null || button is null || !button.Owner.IsActiveInScene)
            return;
        button.OnClick.Invoke();
    }

    protected override void OnFrame()
    {
        itemOut = View?.ItemsView?.SelectedItemView is not null;
        focused = EventSystem.Current?.CurrentSelected is not null;
        var c = Controller;
        if (c?.ControlledCharacter is null || Actions is not { } a)
        {
            lastRightStickValue = Vector2.Zero;
            return;
        }
        var map = a.TwinStick;
        c.Move(map.Move.ReadValue<Vector2>());
        var look = map.Look.ReadValue<Vector2>();
        if (lastRightStickValue != Vector2.Zero && look == Vector2.Zero)
        {
            c.StopAiming();
            c.StopShooting();
        }
        else if (look != Vector2.Zero)
        {
            c.Aim(look);
            c.StartShooting();
        }
        lastRightStickValue = look;

        _touchesNotOverUi = CountTouchesNotOverUi(Touchscreen.Current, OverUi);
        var camera = Root.Instance?.game?.worldCamera;
        var orbit = Root.Instance?.game?.cameraController;
        if (camera is null || orbit is null)
            return;
        var s = 20f + 70f * Math.Clamp(rotateSensitivity, 0f, 1f);
        if (isDraggingRotate)
        {
            var p = CameraPointer();
            if (!IsOverUi(p))
            {
                var d = a.CameraControl.PointerDelta.ReadValue<Vector2>();
                var now = camera.ScreenToViewportPoint(new Vector3(p, 0f));
                var before = camera.ScreenToViewportPoint(new Vector3(p - d, 0f));
                if (_touchesNotOverUi > 1)
                    orbit.ZoomBy(Vector2.Distance(new Vector2(now.X, now.Y), new Vector2(before.X, before.Y)) * 1000f * Time.UnscaledDelta);
                else
                    orbit.RotateBy(0f, (before.X - now.X) * 500f * s * Time.UnscaledDelta);
            }
        }
        if (_touchesNotOverUi == 1 && Touchscreen.Current is { } touch)
        {
            var touches = touch.Touches;
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (!t.IsInProgress || IsOverUi(t.StartPosition) || IsOverUi(t.Position))
                    continue;
                var now = camera.ScreenToViewportPoint(new Vector3(t.Position, 0f));
                var before = camera.ScreenToViewportPoint(new Vector3(t.Position - t.Delta, 0f));
                orbit.RotateBy(0f, (before.X - now.X) * 200f * s * Time.UnscaledDelta);
                break;
            }
        }
    }

    /// <summary>
    /// Fingers on the screen whose start and current points both lie off the UI. Only touches
    /// in progress count: a lifted finger's record must not turn one finger into a pinch.
    /// </summary>
    public static int CountTouchesNotOverUi(Touchscreen? touchscreen, Func<Vector2, bool> isOverUi)
    {
        ArgumentNullException.ThrowIfNull(isOverUi);
        if (touchscreen is null)
            return 0;
        var n = 0;
        var touches = touchscreen.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.IsInProgress && !isOverUi(t.Position) && !isOverUi(t.StartPosition))
                n++;
        }
        return n;
    }

    private Vector2 CameraPointer() => Actions?.CameraControl.PointerPosition.ReadValue<Vector2>() ?? Vector2.Zero;

    private static bool IsOverUi(Vector2 p) => InputControl?.IsPositionOverUi(p) ?? false;
}
