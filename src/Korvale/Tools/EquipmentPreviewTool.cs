/*
 * Previews equipment on one character. OnStart makes the character, wires the buttons, creates a
 * pool for each piece of equipment that has a template, and leaves the first equip to a routine
 * that waits for the end of the frame and then acts like a click on the next button. The next and
 * previous handlers move a shared index and pass it to Equip. OnFrame repeats the use action while
 * it is switched on, then turns the mouse movement since the last frame into dragging the target
 * or moving the camera.
 */
using System.Collections;
using System.Numerics;
using Quillmoor.Core.CameraControl;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Routines;
using EquipmentComponent = Quillmoor.Korvale.Entities.Equipment.Equipment;
using KeyInput = Quillmoor.Engine.Inputs.Input;

namespace Quillmoor.Korvale.Tools;

/// <summary>
/// The equipment preview: one character cycling through a list of equipment, aiming at a target
/// that can be dragged over the ground and using what it holds, under an orbit camera steered
/// by the mouse (right button turns, left button pans, the wheel zooms).
/// </summary>
public sealed class EquipmentPreviewTool : Component
{
    public Camera? camera;
    public OrbitCameraController? cameraController;
    public CharacterData? characterData;
    public Collider? target;
    public Button? nextEquipmentButton;
    public Button? previousEquipmentButton;
    public Button? aimButton;
    public Button? useButton;
    public Label? equipmentNameText;
    public SceneObject[] hideOnPlay = [];
    public EquipmentData[] equipmentData = [];

    /// <summary>
    /// Minus one means nothing has been chosen yet, so that the first step forward lands on entry
    /// 0.
    /// </summary>
    private int equipmentIndex = -1;
    /// <summary>
    /// Flipped by each click on the use button; OnFrame acts on it only while the character is
    /// aiming.
    /// </summary>
    private bool isUsing;
    private bool isDraggingTarget;
    /// <summary>
    /// Null until one frame has run: the first frame has no earlier position to measure a movement
    /// from.
    /// </summary>
    private Vector2? lastMousePosition;

    /// <summary>The previewed character, once the scene has started.</summary>
    public Character? Character { get; private set; }

    public int EquipmentIndex => equipmentIndex;

    public bool IsUsing => isUsing;

    public bool IsDraggingTarget => isDraggingTarget;

    protected override void OnStart()
    {
        foreach (var hidden in hideOnPlay)
            hidden?.SetActive(false);

        // Without a template Character stays null; the buttons and the camera still work, since
        // each use of Character checks for that.
        if (characterData?.Template is { } template)
        {
            var body = World.Current.Instantiate(template);
            Character = body.GetComponent<Character>();
            SpawnAtOrigin();
        }

        nextEquipmentButton?.OnClick.AddListener(OnNextButtonClick);
        previousEquipmentButton?.OnClick.AddListener(OnPreviousButtonClick);
        aimButton?.OnClick.AddListener(OnAimButtonClick);
        useButton?.OnClick.AddListener(OnUseButtonClick);
        // The character is not aiming yet, and OnAimButtonClick shows this button only for the
        // time it is.
        useButton?.Owner.SetActive(false);

        if (Spawner.Instance is { } spawner)
        {
            foreach (var data in equipmentData)
            {
                if (data?.Template is not { } gear)
                    continue;
                // The callback hands this entry's own data to the equipment component of the
                // object it is given, so each pool stays tied to one entry.
                var bound = data;
                spawner.CreatePool(gear, null, null, o => o.GetComponent<EquipmentComponent>()?.OnSpawn(bound));
                spawner.PopulatePool(gear, 1);
            }
        }

        equipmentIndex = -1;
        SpawnAtOrigin();
        StartRoutine(EquipFirstAtEndOfFrame());
    }

    protected override void OnFrame()
    {
        if (isUsing && Character is { IsAiming: true } aiming)
            aiming.UseEquipmentOnce();

        var mouse = KeyInput.MousePosition;
        // Without a camera controller the whole block is skipped, target dragging included.
        if (lastMousePosition is { } last && cameraController is not null)
        {
            // Decided before DragWith runs, so that a press on the target already moves the target
            // in this same frame instead of panning the camera.
            if (KeyInput.GetMouseButtonDown(MouseButton.Left) && target is not null && camera is not null &&
                target.Raycast(camera.ScreenPointToRay(mouse), float.PositiveInfinity, out _))
                isDraggingTarget = true;

            // Vertical movement goes into the first angle with its sign turned, horizontal into
            // the second: from (100, 100) to (110, 95) gives RotateBy(5, 10).
            if (KeyInput.GetMouseButton(MouseButton.Right))
                cameraController.RotateBy(-(mouse.Y - last.Y), mouse.X - last.X);

            if (KeyInput.GetMouseButton(MouseButton.Left))
                DragWith(last, mouse);

            if (KeyInput.GetMouseButtonUp(MouseButton.Left))
                isDraggingTarget = false;

            cameraController.ZoomBy(-KeyInput.MouseScrollDelta.Y);
        }
        // Stored even when the block above was skipped, so a controller assigned later starts with
        // one frame's movement and not a jump.
        lastMousePosition = mouse;
    }

    public void OnNextButtonClick()
    {
        if (equipmentData.Length == 0)
            return;
        // Wraps past the end: with three entries 2 goes to 0, and the starting -1 goes to 0 as
        // well.
        equipmentIndex = equipmentIndex + 1 >= equipmentData.Length ? 0 : equipmentIndex + 1;
        Equip(equipmentIndex);
    }

    public void OnPreviousButtonClick()
    {
        if (equipmentData.Length == 0)
            return;
        // Wraps below the start: with three entries 0 goes to 2, and so does the starting -1.
        equipmentIndex = equipmentIndex - 1 < 0 ? equipmentData.Length - 1 : equipmentIndex - 1;
        Equip(equipmentIndex);
    }

    /// <summary>
    /// Shows and equips one entry without touching equipmentIndex; the button handlers set that
    /// first, so after a direct call they still step from the old index.
    /// </summary>
    public void Equip(int index)
    {
        // As an unsigned number a negative index becomes huge (-1 is 4294967295), so one
        // comparison rejects both ends and also an empty list.
        if ((uint)index >= (uint)equipmentData.Length)
            return;
        var data = equipmentData[index];
        if (equipmentNameText is not null)
            equipmentNameText.Text = data.Name;
        Character?.Equip(data);
    }

    public void OnAimButtonClick()
    {
        if (Character is not { } character)
            return;
        if (character.IsAiming)
        {
            character.StopAiming();
            useButton?.Owner.SetActive(false);
        }
        else
        {
            character.AimAt(target?.Transform, Vector3.Zero);
            useButton?.Owner.SetActive(true);
        }
    }

    public void OnUseButtonClick() => isUsing = !isUsing;

    /// <summary>The point of the ground plane (y = 0) under a screen point, or null when the ray misses it.</summary>
    public Vector3? GetWorldPosition(Vector2 screenPoint)
    {
        if (camera is null)
            return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        return GroundPoint(ray);
    }

    /// <summary>Where <paramref name="ray"/> meets the ground plane through the origin, or null when parallel or behind.</summary>
    public static Vector3? GroundPoint(Ray ray)
    {
        // A ray almost level with the ground would make the division below blow up.
        var dy = ray.Direction.Y;
        if (Mathx.Approximately(dy, 0f))
            return null;
        // Solves Origin.Y + distance * dy = 0. From height 10 with dy -0.5 the distance is 20;
        // with dy 0.5 it is -20, behind the origin, and gives null. A ray starting on the plane
        // gives 0 and also null.
        var distance = -ray.Origin.Y / dy;
        return distance > 0f ? ray.GetPoint(distance) : null;
    }

    /// <summary>
    /// Runs only from OnFrame, which has checked cameraController. A point that misses the ground
    /// is null: a missing new point leaves the target where it is, and either one missing stops the
    /// pan.
    /// </summary>
    private void DragWith(Vector2 last, Vector2 mouse)
    {
        var from = GetWorldPosition(last);
        var to = GetWorldPosition(mouse);
        if (isDraggingTarget)
        {
            if (to is { } point && target is not null)
            {
                // The target jumps to the ground point under the mouse in X and Z but keeps its
                // own height.
                var at = target.Transform.Position;
                target.Transform.Position = new Vector3(point.X, at.Y, point.Z);
            }
        }
        else if (from is { } a && to is { } b)
        {
            // The ground under the mouse stays under it.
            cameraController!.MoveBy(a - b);
        }
    }

    private void SpawnAtOrigin()
    {
        if (Character is not { } character || characterData is null)
            return;
        character.OnSpawn(characterData);
        // Without a navigation graph there is nowhere to walk; the body stands where it was made.
        if (PathfindingSystem.Find() is not null)
            character.Agent?.MoveTo(Vector3.Zero);
    }

    private IEnumerator EquipFirstAtEndOfFrame()
    {
        yield return Yield.EndOfFrame;
        // Going through the handler turns -1 into 0, keeps index and equipment in step, and does
        // nothing for an empty list.
        OnNextButtonClick();
    }
}
