using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Game.Input;

namespace Quillmoor.Korvale.Game.States.Demolish;

/// <summary>
/// Demolish mode: press and hold on the ground, drag a rectangle of cells, release, confirm;
/// every structure on the rectangle is deleted once, with its refund. A press that moved before
/// the hold completed, or that starts or ends over the screen's buttons, is no gesture.
/// </summary>
public sealed class DemolishModeInput : Component
{
    /// <summary>Farthest the pointer may move, in pixels, before the hold completes.</summary>
    public const float HoldSlopPixels = 5f;

    public string deleteStructuresTitle = "Demolish these?";
    public string deleteStructuresContent = "The marked structures are removed and paid back at their health.";
    public string confirm = "DEMOLISH";
    public string cancel = "KEEP";

    public DemolishVisualizer? visualizer;
    public Vector2 pointerDownPosition;

    /// <summary>The construction controller whose selection a gesture clears and whose game answers ground and UI tests.</summary>
    public ConstructionController? controller;

    /// <summary>The game's actions; the input controller's when unset.</summary>
    public InputActions? actions;

    /// <summary>Asks the player to confirm the deletion; <see cref="ScreenDialogs.Confirm"/> when unset.</summary>
    public Action<string, string, string, string, Action>? confirmDialog;

    private InputActions? bound;
    private Vector2 pointerPosition;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    private ConstructionController? Controller => controller ?? Root.Instance?.game?.construction;

    protected override void OnCreate()
    {
        if (Actions is not { } a)
            return;
        bound = a;
        var map = a.DemolishMode;
        map.PointerPress.Started += _ => OnPointerPressStarted();
        map.PointerPress.Performed += _ => OnPointerPressPerformed();
        map.PointerPosition.Performed += c => OnPointerPositionPerformed(c.ReadValue<Vector2>());
        map.PointerRelease.Performed += _ => OnPointerReleasePerformed();
    }

    protected override void OnEnable() => bound?.DemolishMode.Enable();

    protected override void OnDisable() => bound?.DemolishMode.Disable();

    /// <summary>The pointer as the position action reads it now.</summary>
    public Vector2 PointerPosition
    {
        get => bound is { } a ? a.DemolishMode.PointerPosition.ReadValue<Vector2>() : pointerPosition;
        set => pointerPosition = value;
    }

    public void OnPointerPressStarted() => pointerDownPosition = PointerPosition;

    public void OnPointerPressPerformed()
    {
        var p = PointerPosition;
        if (Vector2.Distance(p, pointerDownPosition) > HoldSlopPixels)
            return;
        var game = Controller?.game;
        if (game is not null && (game.IsPositionOverUi(p) || game.IsPositionOverUi(pointerDownPosition)))
            return;
        if (Controller?.SelectedStructure is { } selected)
            selected.IsSelected = false;
        if (game?.GetWorldPosition(p) is not { } ground || visualizer is null)
            return;
        visualizer.Owner.SetActive(true);
        visualizer.StartPosition = ground;
        visualizer.EndPosition = ground;
        // Setting the same cells again redraws nothing: mark what lies under the new corner now.
        visualizer.UpdateView();
        Actions?.CameraControl.Disable();
    }

    public void OnPointerPositionPerformed(Vector2 position)
    {
        pointerPosition = position;
        if (visualizer is not null && Controller?.game?.GetWorldPosition(position) is { } ground)
            visualizer.EndPosition = ground;
    }

    public void OnPointerReleasePerformed()
    {
        if (visualizer is null || !visualizer.Owner.ActiveSelf)
            return;
        var collected = Collect();
        visualizer.Owner.SetActive(false);
        Actions?.CameraControl.Enable();
        if (collected.Count == 0)
            return;
        var ask = confirmDialog ?? ((title, content, yes, no, onYes) => ScreenDialogs.Confirm(title, content, yes, no, onYes));
        ask(deleteStructuresTitle, deleteStructuresContent, confirm, cancel, () =>
        {
            foreach (var s in collected)
            {
                if (!s.IsDestroyed && s.Owner.IsActiveInScene)
                    s.Delete();
            }
        });
    }

    /// <summary>The structures on the marker's cells, each once, column by column.</summary>
    public List<Structure> Collect()
    {
        var list = new List<Structure>();
        if (visualizer is null || visualizer.ActiveMap is not { } m)
            return list;
        var corner = visualizer.TopLeftCorner;
        var size = visualizer.Size;
        for (var x = corner.X; x < corner.X + size.X; x++)
        {
            for (var y = corner.Y; y < corner.Y + size.Y; y++)
            {
                if (m.GetMapObject(new Vector2Int(x, y))?.GetComponent<Structure>() is { } s && !list.Contains(s))
                    list.Add(s);
            }
        }
        return list;
    }
}
