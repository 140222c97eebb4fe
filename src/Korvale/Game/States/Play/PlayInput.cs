using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Rendering;
using Quillmoor.Korvale.Entities.Items;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.Play;

/// <summary>
/// The wave's input while the HUD has the focus: pause, left shift held for fast-forward, and
/// the pointer on the ground handed to the item being placed (camera dragging is off while a
/// press on the ground is held for it).
/// </summary>
public sealed class PlayInput : ScreenInput
{
    public const int MaxHits = 32;

    public PlayView? view;

    /// <summary>The game's actions; the input controller's when unset.</summary>
    public InputActions? actions;

    /// <summary>The item controller; the game's when unset.</summary>
    public ItemController? items;

    /// <summary>A press on the ground reached the item being placed and is not yet released.</summary>
    public bool isPressed;

    private readonly RaycastHit[] hits = new RaycastHit[MaxHits];
    private Action<InputActionContext>? pause, nothing, fastForward, resume, pointerDown, pointerUp, pointerMoved;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    private Item? ActiveItem => (items ?? Root.Instance?.game?.items)?.ActiveItem;

    protected override void OnCreate()
    {
        pause = _ => view?.OnPauseButtonClick();
        nothing = static _ => { };
        fastForward = _ => view?.game?.FastForwardTime();
        resume = _ => view?.game?.ResumeTime();
        pointerDown = _ => OnPointerDown();
        pointerUp = _ => OnPointerUp();
        pointerMoved = c => OnPointerMoved(c.ReadValue<Vector2>());
        base.OnCreate();
    }

    protected override void Bind()
    {
        if (Actions is not { } a)
            return;
        var map = a.Play;
        map.Enable();
        map.Pause.Performed += pause;
        map.Cancel.Performed += nothing;
        map.Items.Performed += nothing;
        map.FastForwardTime.Performed += fastForward;
        map.ResumeTime.Performed += resume;
        map.PointerDown.Performed += pointerDown;
        map.PointerUp.Performed += pointerUp;
        map.PointerMoved.Performed += pointerMoved;
    }

    protected override void Unbind()
    {
        if (Actions is not { } a)
            return;
        var map = a.Play;
        map.Disable();
        map.Pause.Performed -= pause;
        map.Cancel.Performed -= nothing;
        map.Items.Performed -= nothing;
        map.FastForwardTime.Performed -= fastForward;
        map.ResumeTime.Performed -= resume;
        map.PointerDown.Performed -= pointerDown;
        map.PointerUp.Performed -= pointerUp;
        map.PointerMoved.Performed -= pointerMoved;
    }

    /// <summary>A press: on the ground with an item in placement, camera dragging stops and the item hears of it.</summary>
    public void OnPointerDown()
    {
        var p = PointerPosition();
        if (IsOverUi(p))
            return;
        var ground = InputController.GetWorldPosition(WorldCamera, p);
        if (ActiveItem is not { } item || ground is not { } w)
            return;
        SetCameraControl(false);
        isPressed = true;
        item.OnPointerDown(w, CastAlongRay(p, 1.5f));
    }

    /// <summary>The release of a press the item heard; a release over the UI only gives the camera back.</summary>
    public void OnPointerUp()
    {
        var p = PointerPosition();
        if (IsOverUi(p))
        {
            SetCameraControl(true);
            isPressed = false;
            return;
        }
        var ground = InputController.GetWorldPosition(WorldCamera, p);
        if (ActiveItem is not { } item || ground is not { } w || !isPressed)
            return;
        isPressed = false;
        SetCameraControl(true);
        item.OnPointerUp(w, CastAlongRay(p, 1f));
    }

    public void OnPointerMoved(Vector2 p)
    {
        if (IsOverUi(p))
            return;
        var ground = InputController.GetWorldPosition(WorldCamera, p);
        if (ActiveItem is { } item && ground is { } w)
            item.OnPointerMoved(w, isPressed);
    }

    private static Camera? WorldCamera => Root.Instance?.game?.worldCamera;

    private Vector2 PointerPosition() => Actions?.Play.PointerMoved.ReadValue<Vector2>() ?? Vector2.Zero;

    private static bool IsOverUi(Vector2 p) => Root.Instance?.input?.IsPositionOverUi(p) ?? false;

    private static void SetCameraControl(bool enabled)
    {
        if (Root.Instance?.input?.actions is not { } a)
            return;
        if (enabled)
            a.CameraControl.Enable();
        else
            a.CameraControl.Disable();
    }

    // Every hit of a sphere cast along the camera ray through p, as far as the camera's reach times a factor.
    private ReadOnlySpan<RaycastHit> CastAlongRay(Vector2 p, float reachFactor)
    {
        if (WorldCamera is not { } camera)
            return [];
        var reach = (Root.Instance?.game?.cameraLimiter?.maxRadius ?? 100f) * reachFactor;
        var radius = Root.Instance?.input?.SphereCastRadius ?? 0.25f;
        var n = Physics.SphereCastAll(camera.ScreenPointToRay(p), radius, hits, reach);
        return new ReadOnlySpan<RaycastHit>(hits, 0, n);
    }
}
