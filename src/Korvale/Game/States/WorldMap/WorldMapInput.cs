using System.Numerics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>
/// The world map's zoom while it has the focus: the mouse wheel about the pointer, and a
/// two-finger pinch about the fingers' midpoint that holds the panning for as long as it lasts.
/// A pinch zooms by the direction the fingers move, not by their speed. The gamepad's Cancel
/// closes the map, as on the menus (Escape is the back rule's), unless a dialog (the trip's
/// confirmation, a level unlocked) is up: that answers it.
/// </summary>
public sealed class WorldMapInput : ScreenInput
{
    public const float PinchSpeed = 80f;

    public WorldMapView? view;

    /// <summary>The game's actions; the input controller's when unset.</summary>
    public InputActions? actions;

    /// <summary>The UI camera; the UI root's when unset.</summary>
    public Camera? uiCamera;

    private Action<InputActionContext>? zoom;
    private Action<InputActionContext>? cancel;
    private bool pinching;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    private Camera? UiCamera => uiCamera ?? Root.Instance?.UiController?.camera;

    private ZoomableScrollView? ScrollView => view?.scrollView;

    protected override void OnCreate()
    {
        zoom = OnZoom;
        cancel = Key(_ =>
        {
            if (!CancelKey.IsEscape)
                view?.OnCloseButtonClicked();
        });
        base.OnCreate();
    }

    protected override void Bind()
    {
        if (Actions is not { } a)
            return;
        var map = a.WorldMap;
        map.Enable();
        map.Zoom.Performed += zoom;
        a.UI.Cancel.Performed += cancel;
    }

    protected override void Unbind()
    {
        if (Actions is { } a)
        {
            var map = a.WorldMap;
            map.Disable();
            map.Zoom.Performed -= zoom;
            a.UI.Cancel.Performed -= cancel;
        }
        EndPinch();
    }

    private void OnZoom(InputActionContext context)
    {
        if (ScrollView is not { } scroll || Actions is not { } a)
            return;
        var increment = context.ReadValue<float>() * Time.UnscaledDelta;
        scroll.Zoom(increment, a.WorldMap.PointerPosition.ReadValue<Vector2>(), UiCamera);
    }

    // Only while the map has the focus: a pinch over another screen must not move a hidden map.
    protected override void OnFrame()
    {
        if (IsBound)
            Pinch();
    }

    /// <summary>One frame of the pinch gesture.</summary>
    public void Pinch()
    {
        if (ScrollView is not { } scroll)
            return;
        var screen = Touchscreen.Current;
        if (screen is null || !screen.Enabled)
            return;
        if (!TwoTouches(screen, out var t0, out var t1))
        {
            EndPinch();
            return;
        }
        pinching = true;
        scroll.BlockPan = true;
        var camera = UiCamera;
        var now0 = Viewport(camera, t0.Position);
        var now1 = Viewport(camera, t1.Position);
        var before0 = Viewport(camera, t0.Position - Direction(t0.Delta));
        var before1 = Viewport(camera, t1.Position - Direction(t1.Delta));
        var increment = (Vector2.Distance(now0, now1) - Vector2.Distance(before0, before1)) * PinchSpeed * Time.UnscaledDelta;
        scroll.Zoom(increment, (t0.Position + t1.Position) * 0.5f, camera);
    }

    private void EndPinch()
    {
        if (!pinching)
            return;
        pinching = false;
        if (ScrollView is { } scroll)
            scroll.BlockPan = false;
    }

    private static Vector2 Direction(Vector2 delta) => delta == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(delta);

    private static Vector2 Viewport(Camera? camera, Vector2 screen)
    {
        if (camera is null)
            return new Vector2(screen.X / Math.Max(1, Screen.Width), screen.Y / Math.Max(1, Screen.Height));
        var v = camera.ScreenToViewportPoint(new Vector3(screen, 0f));
        return new Vector2(v.X, v.Y);
    }

    // Exactly two fingers down (lifted ones do not count).
    private static bool TwoTouches(Touchscreen screen, out Touch first, out Touch second)
    {
        first = second = default;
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
            n++;
        }
        return n == 2;
    }
}
