using System.Numerics;
using Quillmoor.Core.CameraControl;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Game.Construction;

/// <summary>
/// Turns pointer, keyboard and gamepad actions into build operations: a tap selects and
/// deselects, dragging the selected structure moves it cell by cell under the pointer, the
/// stick or the movement keys slide it relative to the camera, and the build, delete, cancel
/// and rotate actions act on it. Every frame it marks the structure under the pointer (or the
/// screen centre without one) as focused.
/// </summary>
public sealed class ConstructionInput : Component
{
    /// <summary>World units per second of stick or key movement.</summary>
    public const float MoveSensitivity = 10f;

    /// <summary>A press and release further apart than this is a drag, not a tap.</summary>
    public const float TapPixels = 20f;

    /// <summary>Stick movement ends this long after the last non-zero input.</summary>
    public const float MoveStopSeconds = 0.3f;

    public const float MoveSeconds = 0.2f;

    public delegate void StructureDelegate(Structure structure);
    public delegate void DragStoppedDelegate(Structure structure, Vector2 screenPosition);
    public delegate void MoveStoppedDelegate(Structure? structure);

    public event StructureDelegate? OnStructureDragStarted;
    public event DragStoppedDelegate? OnStructureDragStopped;
    public event StructureDelegate? OnStructureMoveStarted;
    public event MoveStoppedDelegate? OnStructureMoveStopped;

    public ConstructionController? controller;

    /// <summary>The world camera used for picking.</summary>
    public Camera? camera;

    public OrbitCameraControllerFollow? cameraControllerFollow;

    public OrbitCameraController? cameraController;

    /// <summary>The Construction action map; enabled while this component is.</summary>
    public InputActionMap? actions;

    /// <summary>The camera-control map, whose move and rotate stop while a structure is moved.</summary>
    public InputActionMap? cameraControl;

    public Vector2 cursorPosition;
    public bool isCursorOverUi;
    public bool isDraggingStructure;
    public bool isMovingStructure;
    public bool hasJustBuilt;
    public Vector2 confirmPressPosition;
    public float timeSinceLastMove;

    /// <summary>Whether a tap on empty ground deselects (the tutorial clears it during a step).</summary>
    public bool allowDeselect = true;

    private readonly RaycastHit[] hits = new RaycastHit[32];
    private Structure? focusedStructure;
    private Vector2 moveValue;
    private bool bound;
    private int ignoreBuildFrame = -1;
    private int buildFrame = -1;

    // A gamepad's South builds on its press and selects on its release, frames later: that
    // release must not pick the structure it just built, which the camera has centred on.
    private bool releaseOfBuild;

    private IConstructionGame? Game => controller?.game;

    public Structure? FocusedStructure
    {
        get => focusedStructure;
        set
        {
            if (focusedStructure == value)
                return;
            if (focusedStructure is not null && !focusedStructure.IsDestroyed)
                focusedStructure.IsFocused = false;
            focusedStructure = value;
            if (value is not null)
                value.IsFocused = true;
        }
    }

    /// <summary>The stick or key movement this frame (read from Move when bound; tests set it).</summary>
    public Vector2 MoveValue
    {
        get => actions?.FindAction("Move") is { } a ? a.ReadValue<Vector2>() : moveValue;
        set => moveValue = value;
    }

    public void BeginDrag()
    {
        if (cameraControl is not null)
            cameraControl.Disable();
        isDraggingStructure = true;
        if (controller?.SelectedStructure is { } s)
            OnStructureDragStarted?.Invoke(s);
    }

    public void EndDrag(Vector2 screenPosition)
    {
        cameraControl?.Enable();
        isDraggingStructure = false;
        if (controller?.SelectedStructure is { } s)
            OnStructureDragStopped?.Invoke(s, screenPosition);
    }

    /// <summary>The structure under a screen point: a ray first, then a thin sphere; the selected one wins when asked.</summary>
    public Structure? GetStructureAtScreenPosition(Vector2 point, bool prioritiseSelected)
    {
        if (camera is null || (Game?.IsPositionOverUi(point) ?? false))
            return null;
        var ray = camera.ScreenPointToRay(point);
        var far = camera.FarClipPlane;
        var structuresMask = 1 << Layers.Structures;
        var selected = controller?.SelectedStructure;
        Structure? candidate = null;
        if (Physics.Raycast(ray, out var hit, far, structuresMask))
            candidate = hit.Collider?.Owner.GetComponentInParent<Structure>();
        if (prioritiseSelected && selected is not null && HitsSelected(Physics.RaycastAll(ray, hits, far), selected))
            candidate = selected;
        if (candidate is not null)
            return candidate;
        var radius = InputSphereCastRadius;
        if (Physics.SphereCast(ray, radius, out hit, far, structuresMask))
            candidate = hit.Collider?.Owner.GetComponentInParent<Structure>();
        if (prioritiseSelected && selected is not null && HitsSelected(Physics.SphereCastAll(ray, radius, hits, far, structuresMask), selected))
            candidate = selected;
        return candidate;
    }

    /// <summary>The radius of picking sphere casts.</summary>
    public static float InputSphereCastRadius => 0.25f;

    public void OnSelectActionStarted() => confirmPressPosition = cursorPosition;

    public void OnSelectActionPerformed()
    {
        var game = Game;
        var pointer = game?.IsPointerInput ?? true;
        var selected = controller?.SelectedStructure;
        var afterBuild = releaseOfBuild;
        releaseOfBuild = false;
        if (isCursorOverUi || Vector2.Distance(confirmPressPosition, cursorPosition) > TapPixels
            || (!pointer && selected is not null) || hasJustBuilt || (afterBuild && !pointer))
            return;
        var picked = GetStructureAtScreenPosition(cursorPosition, false);
        if (picked is null)
        {
            if (selected is not null && allowDeselect)
                selected.IsSelected = false;
            return;
        }
        if (picked != selected)
        {
            picked.IsSelected = true;
            cameraController?.MoveTo(picked.Transform.Position);
        }
    }

    /// <summary>The press that placed a structure from the list must not also build it.</summary>
    public void IgnoreBuildThisFrame() => ignoreBuildFrame = Time.FrameCount;

    /// <summary>A build was asked for this frame: the same press must not also place the next one from the list.</summary>
    public bool BuiltThisFrame => buildFrame == Time.FrameCount;

    public void OnBuildActionPerformed()
    {
        if (controller?.SelectedStructure is not { } s || ignoreBuildFrame == Time.FrameCount)
            return;
        buildFrame = Time.FrameCount;
        hasJustBuilt = true;
        releaseOfBuild = true;
        s.Build(false);
    }

    public void OnDeleteActionPerformed()
    {
        if (controller?.SelectedStructure is { } s && Game?.ActiveStateKey != "BuildMode")
            s.Delete();
    }

    public void OnCancelActionPerformed()
    {
        if (controller?.SelectedStructure is { } s)
            s.IsSelected = false;
    }

    public void OnRotateActionPerformed(float axis)
    {
        var turns = (int)MathF.Truncate(axis);
        if (controller?.SelectedStructure is { } s && turns != 0)
            s.RotateBy(turns, MoveSeconds);
    }

    public void OnPointerDragActionStarted()
    {
        var picked = GetStructureAtScreenPosition(cursorPosition, true);
        if (picked is not null && picked == controller?.SelectedStructure && !isCursorOverUi)
            BeginDrag();
    }

    public void OnPointerDragActionCanceled()
    {
        if (isDraggingStructure)
            EndDrag(cursorPosition);
    }

    public void OnPointerPositionPerformed(Vector2 position)
    {
        var game = Game;
        if (game is not null && !game.IsPointerInput)
            return;
        cursorPosition = position;
        isCursorOverUi = game?.IsPositionOverUi(position) ?? false;
        if (isDraggingStructure && controller?.SelectedStructure is { } s && game?.GetWorldPosition(position) is { } ground)
            s.MoveTo(ground, MoveSeconds);
    }

    protected override void OnCreate()
    {
        OnStructureMoveStarted += FollowStructure;
        OnStructureMoveStopped += StopFollowing;
        if (actions is null)
            return;
        bound = true;
        Bind("Select", started: _ => OnSelectActionStarted(), performed: _ => OnSelectActionPerformed());
        Bind("Build", performed: _ => OnBuildActionPerformed());
        Bind("Delete", performed: _ => OnDeleteActionPerformed());
        Bind("Cancel", performed: _ => OnCancelActionPerformed());
        Bind("Rotate", performed: c => OnRotateActionPerformed(c.Action.ReadValue<float>()));
        Bind("Pointer Drag", started: _ => OnPointerDragActionStarted(), canceled: _ => OnPointerDragActionCanceled());
        Bind("Pointer Position", performed: c => OnPointerPositionPerformed(c.Action.ReadValue<Vector2>()));
    }

    protected override void OnEnable()
    {
        if (bound)
            actions?.Enable();
    }

    protected override void OnDisable()
    {
        if (bound)
            actions?.Disable();
        if (focusedStructure is not null && !focusedStructure.IsDestroyed)
            focusedStructure.IsFocused = false;
        focusedStructure = null;
    }

    protected override void OnFrame()
    {
        MoveSelected(Time.UnscaledDelta);
        UpdateFocus();
        hasJustBuilt = false;
    }

    /// <summary>Slides the selected structure by the stick relative to the camera, on real time.</summary>
    public void MoveSelected(float unscaledDelta)
    {
        var v = MoveValue;
        var selected = controller?.SelectedStructure;
        if (selected is not null && v != Vector2.Zero)
        {
            if (!isMovingStructure)
            {
                isMovingStructure = true;
                OnStructureMoveStarted?.Invoke(selected);
            }
            timeSinceLastMove = 0f;
        }
        else if (isMovingStructure)
        {
            timeSinceLastMove += unscaledDelta;
            if (timeSinceLastMove > MoveStopSeconds)
            {
                isMovingStructure = false;
                OnStructureMoveStopped?.Invoke(selected);
            }
        }
        if (!isMovingStructure || selected is null || camera is null)
            return;
        var forward = Flat(camera.Transform.Forward);
        var right = Flat(camera.Transform.Right);
        if (forward == Vector3.Zero)
            forward = Flat(camera.Transform.Up);
        selected.MoveBy((v.Y * forward + v.X * right) * MoveSensitivity * unscaledDelta, MoveSeconds);
    }

    private void UpdateFocus()
    {
        var pointer = Game?.IsPointerInput ?? true;
        if (!pointer)
            cursorPosition = (Game?.ScreenSize ?? new Vector2(Screen.Width, Screen.Height)) * 0.5f;
        FocusedStructure = GetStructureAtScreenPosition(cursorPosition, false);
    }

    private void FollowStructure(Structure structure)
    {
        if (cameraControllerFollow is not null)
            cameraControllerFollow.target = structure.Owner;
        SetCameraActions(false);
    }

    private void StopFollowing(Structure? structure)
    {
        if (cameraControllerFollow is not null)
            cameraControllerFollow.target = null;
        SetCameraActions(true);
    }

    private void SetCameraActions(bool enabled)
    {
        if (cameraControl is null)
            return;
        foreach (var name in (ReadOnlySpan<string>)["Move", "IsMoveDragActive", "Rotate"])
        {
            if (cameraControl.FindAction(name) is not { } a)
                continue;
            if (enabled)
                a.Enable();
            else
                a.Disable();
        }
    }

    private void Bind(string name, Action<InputActionContext>? started = null, Action<InputActionContext>? performed = null, Action<InputActionContext>? canceled = null)
    {
        if (actions?.FindAction(name) is not { } a)
        {
            Log.Warning($"The Construction map has no action '{name}'.", this);
            return;
        }
        if (started is not null)
            a.Started += started;
        if (performed is not null)
            a.Performed += performed;
        if (canceled is not null)
            a.Canceled += canceled;
    }

    private bool HitsSelected(int count, Structure selected)
    {
        for (var i = 0; i < count; i++)
        {
            if (hits[i].Collider?.Owner.GetComponentInParent<Structure>() == selected)
                return true;
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }
}
