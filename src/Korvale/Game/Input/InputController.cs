using System.Numerics;
using Quillmoor.Core.Input;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Korvale.Game.Input;

/// <summary>
/// The owner of the game's input: makes the one <see cref="InputActions"/>, turns on the "UI"
/// map and multi-touch, scales the UI drag threshold to the screen density, applies the back
/// rule to Escape, and answers whether points lie over the UI and which ground point lies under
/// a screen point. The root holds it as <c>Root.Instance.input</c>.
/// </summary>
public sealed class InputController : Component, IControlSchemeChangedHandler
{
    /// <summary>The most the pointer may travel between press and release, in pixels, for a tap.</summary>
    public const float TapDistanceThreshold = 20f;

    /// <summary>States where the back key does nothing: the game is busy or showing a result.</summary>
    public static readonly string[] BackIgnoredStates = ["Loading", "Transition", "WaveComplete", "GameOver"];

    /// <summary>The UI event system used for hit tests and its drag threshold; set on the component.</summary>
    public EventSystem? eventSystem;

    /// <summary>The game's one input-action configuration, made when the component is created.</summary>
    public InputActions? actions;

    /// <summary>The level camera's input, switched by other subsystems; set on the component.</summary>
    public CameraControllerInput? cameraControllerInput;

    /// <summary>Whether build mode has a structure selected, and how to deselect it; by default the construction controller's selection.</summary>
    public Func<bool>? isStructureSelected;
    public Action? deselectStructure;

    private readonly List<RaycastResult> hits = [];
    private bool escapeCancelPending;

    // The screen as the last frame ended, and the one Escape went down on: a press that itself
    // changed screens (Escape is also a pause key) must not go back again when it is let go.
    private string? settledScreen, escapeScreen;

    // Escape went down under a modal overlay: its release is the overlay's, not the back rule's.
    private bool escapeUnderOverlay;

    public bool IsPointerInput { get; private set; }

    public bool IsTouchInput { get; private set; }

    /// <summary>The radius of the sphere casts that pick objects under the pointer.</summary>
    public float SphereCastRadius => 0.25f;

    /// <summary>The drag threshold for a screen density: scaled from 160 dpi up, never lowered.</summary>
    public static float ScaleDragThreshold(float threshold, float dpi) =>
        Math.Max(threshold, MathF.Floor(dpi * threshold / 160f));

    /// <summary>
    /// The point where the camera ray through <paramref name="screenPosition"/> meets the ground
    /// plane y = 0, or null when the ray runs parallel to it or meets it behind the camera.
    /// </summary>
    public static Vector3? GetWorldPosition(Camera? camera, Vector2 screenPosition)
    {
        if (camera is null)
            return null;
        var ray = camera.ScreenPointToRay(screenPosition);
        return GroundPoint(ray.Origin, ray.Direction);
    }

    public static Vector3? GroundPoint(Vector3 origin, Vector3 direction)
    {
        if (MathF.Abs(direction.Y) < 8f * float.Epsilon)
            return null;
        var t = -origin.Y / direction.Y;
        return t > 0f ? origin + t * direction : null;
    }

    /// <summary>The ground point under a screen point, seen through the game's world camera.</summary>
    public Vector3? GetWorldPosition(Vector2 screenPosition) => GetWorldPosition(Root.Instance?.game?.worldCamera, screenPosition);

    /// <summary>True at the first point whose UI hits include an object on the "UI" layer.</summary>
    public bool IsPositionOverUi(ReadOnlySpan<Vector2> screenPositions)
    {
        var system = eventSystem ?? EventSystem.Current;
        if (system is null)
            return false;
        foreach (var p in screenPositions)
        {
            hits.Clear();
            system.RaycastAll(p, hits);
            foreach (var hit in hits)
            {
                if (hit.Object is { } o && o.Layer == Layers.UI)
                    return true;
            }
        }
        return false;
    }

    public bool IsPositionOverUi(Vector2 screenPosition) => IsPositionOverUi([screenPosition]);

    /// <summary>The object of the first UI hit at the point, on any layer, or null.</summary>
    public SceneObject? GetUiElement(Vector2 screenPosition)
    {
        var system = eventSystem ?? EventSystem.Current;
        if (system is null)
            return null;
        hits.Clear();
        system.RaycastAll(screenPosition, hits);
        return hits.Count > 0 ? hits[0].Object : null;
    }

    public void OnControlSchemeChanged(InputControlScheme controlScheme)
    {
        ArgumentNullException.ThrowIfNull(controlScheme);
        IsPointerInput = controlScheme.Name != "Gamepad";
        IsTouchInput = controlScheme.Name == "Touchscreen";
    }

    /// <summary>What the back key does.</summary>
    public enum BackAction
    {
        Nothing,
        Quit,
        Deselect,
        TransitionBack,
    }

    /// <summary>Raised when an Escape press has been let go, before the back rule acts.</summary>
    public event Action? OnBackPressed;

    /// <summary>
    /// The back rule: quit on the main menu; otherwise nothing while the tutorial holds the back
    /// key or the game is busy or showing a result; else deselect a selected structure, or go
    /// back one screen (never from "Play" or "WavePrep").
    /// </summary>
    public static BackAction DecideBack(string? activeStateKey, bool enableBackTransition, bool structureSelected)
    {
        if (activeStateKey == "MainMenu")
            return BackAction.Quit;
        if (!enableBackTransition || activeStateKey is null || Array.IndexOf(BackIgnoredStates, activeStateKey) >= 0)
            return BackAction.Nothing;
        if (structureSelected)
            return BackAction.Deselect;
        return activeStateKey is "Play" or "WavePrep" ? BackAction.Nothing : BackAction.TransitionBack;
    }

    /// <summary>Applies the back rule to the running game.</summary>
    public void ApplyBackRule()
    {
        var root = Root.Instance;
        var machine = root?.stateMachine;
        var selectedStructure = root?.game?.construction?.SelectedStructure;
        var selected = isStructureSelected?.Invoke() ?? selectedStructure is not null;
        switch (DecideBack(machine?.ActiveStateKey, root?.enableBackTransition ?? true, selected))
        {
            case BackAction.Quit:
                World.Current.Quit();
                break;
            case BackAction.Deselect:
                if (deselectStructure is not null)
                    deselectStructure();
                else if (selectedStructure is not null)
                    selectedStructure.IsSelected = false;
                break;
            case BackAction.TransitionBack:
                machine!.TransitionBack();
                break;
        }
    }

    protected override void OnCreate()
    {
        actions ??= new InputActions();
        if (Touchscreen.Current is { } touch)
            touch.MultiTouchEnabled = true;
        actions.UI.Enable();
        if ((eventSystem ?? EventSystem.Current) is { } system)
            system.DragThreshold = ScaleDragThreshold(system.DragThreshold, Screen.Dpi);
        actions.UI.Cancel.Performed += OnUICancelActionPerformed;
        actions.UI.Cancel.Canceled += OnUICancelActionCanceled;
    }

    protected override void OnDestroy()
    {
        if (actions is null)
            return;
        actions.UI.Cancel.Performed -= OnUICancelActionPerformed;
        actions.UI.Cancel.Canceled -= OnUICancelActionCanceled;
    }

    // The rule acts when Escape is let go, whether the tap took one frame or several; a Cancel
    // from any other control (the gamepad's east button) leaves it alone.
    private void OnUICancelActionPerformed(InputActionContext context)
    {
        if (!Engine.Inputs.Input.GetKey(Key.Escape) && !Engine.Inputs.Input.GetKeyUp(Key.Escape))
            return;
        escapeScreen = settledScreen;
        escapeUnderOverlay = OverlayHoldsFocus;
        if (Engine.Inputs.Input.GetKeyUp(Key.Escape))
        {
            escapeCancelPending = false;
            BackPressed();
            return;
        }
        escapeCancelPending = true;
    }

    private void OnUICancelActionCanceled(InputActionContext context)
    {
        if (!escapeCancelPending)
            return;
        escapeCancelPending = false;
        if (!Engine.Inputs.Input.GetKey(Key.Escape))
            BackPressed();
    }

    private bool OverlayHoldsFocus => (eventSystem ?? EventSystem.Current)?.NavigationScope is not null;

    protected override void OnAfterFrame() => settledScreen = Root.Instance?.stateMachine?.ActiveStateKey;

    private void BackPressed()
    {
        if (escapeScreen is not null && Root.Instance?.stateMachine?.ActiveStateKey != escapeScreen)
            return;
        // A dialog over the screen answers Back itself (the event system hands it the cancel).
        if (escapeUnderOverlay || OverlayHoldsFocus)
            return;
        OnBackPressed?.Invoke();
        ApplyBackRule();
    }
}
