using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Entities.Items;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Game.TwinStick;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.Play;

/// <summary>
/// The wave's input while the HUD has the focus: pause, left shift held for fast-forward, and
/// the pointer on the ground handed to the item being placed (camera dragging is off while a
/// press on the ground is held for it). A gamepad has no pointer: its items button takes the
/// focus to the item bar, South places the item where the middle of the screen looks (the
/// stick moves the camera), and Cancel puts the item back; the focus leaves the bar while an
/// item is out and comes back to the take-control button after. While a survivor is steered
/// the screen lies hidden under the twin-stick HUD: its controls take no press and hold no
/// focus, and the items button goes to the HUD's own bar. On the keyboard the number keys pick
/// the slots of the bar in sight, Tab takes control of a survivor or gives him back, F and Z
/// flip the speed toggles (left shift still holds fast-forward) and F12 shares. None of the keys
/// acts under a dialog or the raider tips; the pointer and a release of left shift still do.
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
    private Action<InputActionContext>? pause, cancel, itemsPressed, fastForward, resume, pointerDown, pointerUp, pointerMoved, itemSlot, takeControl, fastForwardKey, slowKey, shareKey;
    private PlayItemsView.ItemHighlightedDelegate? itemSelected;
    private PlayItemsView? hookedBar, hookedHudBar;

    // The HUD has this screen's place: set while its controls are stood down for it.
    private bool handedOver;

    // The item that was out before this frame's input: the press that picks an item must not also place it.
    private Item? armed;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    private Item? ActiveItem => (items ?? Root.Instance?.game?.items)?.ActiveItem;

    private static TwinStickController? TwinStick => Root.Instance?.game?.twinStickController;

    private static bool Steering => TwinStick?.ControlledCharacter is not null;

    protected override void OnCreate()
    {
        pause = Key(_ => view?.OnPauseButtonClick());
        cancel = Key(_ => OnCancel());
        itemsPressed = Key(_ => OnItems());
        itemSelected = OnItemSelected;
        fastForward = Key(_ => view?.game?.FastForwardTime());
        resume = _ => view?.game?.ResumeTime();
        pointerDown = _ => OnPointerDown();
        pointerUp = _ => OnPointerUp();
        pointerMoved = c => OnPointerMoved(c.ReadValue<Vector2>());
        itemSlot = Key(c => OnItemSlot(c.Control?.Name));
        takeControl = Key(_ => OnTakeControl());
        fastForwardKey = Key(_ => Flip(view?.fastForwardToggle));
        slowKey = Key(_ => Flip(view?.slowToggle));
        shareKey = Key(_ => OnShareKey());
        base.OnCreate();
    }

    protected override void Bind()
    {
        if (Actions is not { } a)
            return;
        var map = a.Play;
        map.Enable();
        map.Pause.Performed += pause;
        map.Cancel.Performed += cancel;
        map.Items.Performed += itemsPressed;
        map.FastForwardTime.Performed += fastForward;
        map.ResumeTime.Performed += resume;
        map.PointerDown.Performed += pointerDown;
        map.PointerUp.Performed += pointerUp;
        map.PointerMoved.Performed += pointerMoved;
        map.ItemSlot.Performed += itemSlot;
        map.TakeControl.Performed += takeControl;
        map.FastForwardToggle.Performed += fastForwardKey;
        map.SlowToggle.Performed += slowKey;
        map.Share.Performed += shareKey;
        if (view?.itemsView is { } bar && hookedBar is null)
        {
            hookedBar = bar;
            bar.OnItemSelected += itemSelected;
        }
        if (TwinStick?.view?.ItemsView is { } hud && hookedHudBar is null)
        {
            hookedHudBar = hud;
            hud.OnItemSelected += itemSelected;
        }
    }

    protected override void Unbind()
    {
        if (Actions is not { } a)
            return;
        var map = a.Play;
        map.Disable();
        map.Pause.Performed -= pause;
        map.Cancel.Performed -= cancel;
        map.Items.Performed -= itemsPressed;
        map.FastForwardTime.Performed -= fastForward;
        map.ResumeTime.Performed -= resume;
        map.PointerDown.Performed -= pointerDown;
        map.PointerUp.Performed -= pointerUp;
        map.PointerMoved.Performed -= pointerMoved;
        map.ItemSlot.Performed -= itemSlot;
        map.TakeControl.Performed -= takeControl;
        map.FastForwardToggle.Performed -= fastForwardKey;
        map.SlowToggle.Performed -= slowKey;
        map.Share.Performed -= shareKey;
        if (hookedBar is { } bar)
        {
            bar.OnItemSelected -= itemSelected;
            hookedBar = null;
        }
        if (hookedHudBar is { } hud)
        {
            hud.OnItemSelected -= itemSelected;
            hookedHudBar = null;
        }
        HandOver(false);
    }

    /// <summary>The items button: the focus goes to the first slot of the bar in sight.</summary>
    public void OnItems()
    {
        var bar = Steering ? TwinStick?.view?.ItemsView : view?.itemsView;
        if (FirstSlot(bar) is { } slot)
            EventSystem.Current?.SetSelected(slot.Owner);
    }

    /// <summary>A number key: the slot it names on the bar in sight turns on, or off again.</summary>
    public void OnItemSlot(string? key)
    {
        if (key is not { Length: 1 } || key[0] is < '1' or > '9' || Paused)
            return;
        var bar = Steering ? TwinStick?.view?.ItemsView : view?.itemsView;
        bar?.ToggleSlot(key[0] - '1');
    }

    /// <summary>Tab: what the take-control button does, or while a survivor is steered, the HUD's close button.</summary>
    public void OnTakeControl()
    {
        if (Paused)
            return;
        if (Steering)
            TwinStick?.view?.OnCloseButtonClicked();
        else if (view?.twinStickModeButton is { } button && button.Owner.IsActiveInScene && button.IsInteractable())
            view.OnTwinStickModeButtonClicked();
    }

    /// <summary>F or Z: the speed toggle flips as a click would, while it is shown and can be pressed.</summary>
    public void Flip(Toggle? toggle)
    {
        if (!Paused && toggle is not null && toggle.Owner.IsActiveInScene && toggle.IsInteractable())
            toggle.IsOn = !toggle.IsOn;
    }

    /// <summary>F12: what the share button does, while it is shown and can be pressed.</summary>
    public void OnShareKey()
    {
        if (!Paused && view?.shareButton is { } button && button.Owner.IsActiveInScene && button.IsInteractable())
            view.OnShareButtonClick();
    }

    /// <summary>Cancel: the item in placement goes back; the focus returns to the HUD.</summary>
    public void OnCancel()
    {
        if (view?.SelectedItemView is not null)
            view.SwitchSelectedItemOff();
        else if (IsGamepad)
            FocusHud();
    }

    private void OnItemSelected(bool isSelected)
    {
        if (!IsGamepad)
            return;
        if (isSelected)
            EventSystem.Current?.SetSelected(null);
        else
            FocusHud();
    }

    // Take Control, or nothing at all while a survivor is steered: the sticks and buttons are his then.
    private void FocusHud()
    {
        if (Steering)
            EventSystem.Current?.SetSelected(null);
        else if (view?.twinStickModeButton is { } button && button.Owner.IsActiveInScene)
            EventSystem.Current?.SetSelected(button.Owner);
    }

    private static PlayItemView? FirstSlot(PlayItemsView? bar)
    {
        if (bar?.itemsScrollView?.Content is not { } content)
            return null;
        foreach (var child in content.Owner.Children)
        {
            if (child.IsActiveInScene && child.GetComponent<PlayItemView>() is { } slot)
                return slot;
        }
        return null;
    }

    protected override void OnFrame()
    {
        if (IsBound)
        {
            var steering = Steering;
            if (steering != handedOver)
                HandOver(steering);
            // A scheme change may hand the focus back to the hidden screen's remembered control.
            if (steering && EventSystem.Current is { CurrentSelected: { } selected } events && view is not null && Within(selected, view.Owner))
                events.SetSelected(null);
        }
        var item = ActiveItem;
        // Without a pointer the item follows the middle of the screen as the camera moves.
        if (IsBound && IsGamepad && item is not null)
            OnPointerMoved(PointerPosition());
        armed = item;
    }

    // Stands the screen's controls down under the twin-stick HUD, or brings them back after it.
    private void HandOver(bool toHud)
    {
        if (toHud == handedOver)
            return;
        handedOver = toHud;
        if (view?.Owner.GetComponent<CanvasGroup>() is { } group)
            group.Interactable = !toHud && (view.navigationGroup?.Interactable ?? true);
        if (toHud)
        {
            if (EventSystem.Current is { CurrentSelected: { } selected } events && view is not null && Within(selected, view.Owner))
                events.SetSelected(null);
        }
        else if (IsBound && IsGamepad)
        {
            FocusHud();
        }
    }

    /// <summary>A press: on the ground with an item in placement, camera dragging stops and the item hears of it.</summary>
    public void OnPointerDown()
    {
        var p = PointerPosition();
        if (IsOverUi(p))
            return;
        var ground = InputController.GetWorldPosition(WorldCamera, p);
        if (ActiveItem is not { } item || ground is not { } w || (IsGamepad && item != armed))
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

    private static bool Within(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }

    private static Camera? WorldCamera => Root.Instance?.game?.worldCamera;

    // The raider tips and the share dialog stop the game under them: the keys must not start it again.
    private static bool Paused => Engine.Timing.Time.TimeScale == 0f;

    private static bool IsGamepad => Root.Instance?.input is { IsPointerInput: false };

    private Vector2 PointerPosition() =>
        IsGamepad ? new Vector2(Screen.Width, Screen.Height) * 0.5f : Actions?.Play.PointerMoved.ReadValue<Vector2>() ?? Vector2.Zero;

    // A gamepad's aim is the middle of the screen, which lies over the HUD's full-screen layers but is never a control.
    private static bool IsOverUi(Vector2 p) => !IsGamepad && (Root.Instance?.input?.IsPositionOverUi(p) ?? false);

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
