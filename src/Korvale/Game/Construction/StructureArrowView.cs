using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Game.Construction;

/// <summary>
/// One arrow of the floating panel. Dragging it lays a row of copies of the structure: each
/// time the probe passes one footprint further a copy is made on the next free place, built
/// (and paid for) and selected; dragging back over the newest copy deletes it (refunded) and
/// selects the one before.
/// </summary>
public sealed class StructureArrowView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public delegate void StructureArrowViewDelegate();

    public event StructureArrowViewDelegate? OnDragStarted;
    public event StructureArrowViewDelegate? OnDragCompleted;

    /// <summary>The arrow's colour while dragged.</summary>
    public Color pressedColor = new(0.8f, 0.8f, 0.8f, 0.8f);

    /// <summary>The direction in cells, (1, 0), (-1, 0), (0, 1) or (0, -1).</summary>
    public Vector2Int direction = Vector2Int.Right;

    public StructureFloatingView? floatingView;
    public ConstructionController? controller;
    public UiImage? image;

    /// <summary>The world camera that places the arrow on screen; none leaves it where it is.</summary>
    public Camera? worldCamera;

    /// <summary>Turns a screen point into the arrow's anchored position (the UI root's conversion).</summary>
    public Func<Vector2, Vector2>? screenToAnchored;

    public Vector3? dragPosition;
    public Vector2Int gridPosition;
    public Color normalColor = Color.White;
    public Vector3 direction3d;
    public bool isInitialized;
    public bool isDragging;

    private Structure? structure;
    private bool hooked;

    public Structure? Structure => structure;

    /// <summary>The arrow's point in the world this frame.</summary>
    public Vector3 WorldPoint { get; private set; }

    /// <summary>Whether the arrow shows (hidden arrows keep their logic).</summary>
    public bool IsShown => Owner.ActiveSelf;

    private Map? ActiveMap => controller?.map?.ActiveMap ?? structure?.MapObject.Map;

    public void Initialize()
    {
        if (isInitialized)
            return;
        isInitialized = true;
        image ??= GetComponent<UiImage>();
        floatingView ??= Owner.GetComponentInParent<StructureFloatingView>();
        if (image is not null)
            normalColor = image.Color;
        direction3d = new Vector3(direction.X, 0f, direction.Y);
    }

    public void Initialize(Structure? structure)
    {
        Initialize();
        if (structure is null)
            return;
        this.structure = structure;
        dragPosition = null;
        var size = structure.MapObject.Size;
        gridPosition = structure.MapObject.gridPosition + size * direction;
        var map = ActiveMap;
        var blocked = false;
        if (map is not null)
        {
            foreach (var cell in Map.GetGridCellIndices(gridPosition, size))
            {
                var holder = map.GetMapObject(cell);
                if (holder is not null && holder != structure.MapObject)
                {
                    blocked = true;
                    break;
                }
            }
        }
        var shown = (structure.IsBuildable || structure.wasBuilt) && !blocked;
        Owner.SetActive(shown);
        if (!shown && image is not null)
            image.Color = normalColor;
        if (controller is not null)
        {
            controller.OnStructureMoved -= OnStructureMoved;
            controller.OnStructureMoved += OnStructureMoved;
            controller.OnStructureRotated -= OnStructureRotated;
            controller.OnStructureRotated += OnStructureRotated;
            hooked = true;
        }
    }

    /// <summary>The first free place ahead in the arrow's direction that lies nearer than the probe; the neighbouring place when none does.</summary>
    public Vector2Int GetNextBuildPosition()
    {
        if (structure is null)
            return gridPosition;
        var g = structure.MapObject.gridPosition;
        var size = structure.MapObject.Size;
        var first = g + size * direction;
        var map = ActiveMap;
        var limit = (gridPosition - g).SqrMagnitude;
        for (var k = 0; ; k++)
        {
            var candidate = first + direction * k;
            if ((candidate - g).SqrMagnitude >= limit)
                break;
            if (map is null || !map.IsIntersectingExistingMapObject(candidate, size))
                return candidate;
        }
        return first;
    }

    public Vector2Int GetPreviousBuildPosition(int offset)
    {
        if (structure is null)
            return gridPosition;
        return structure.MapObject.gridPosition - structure.MapObject.Size * direction * offset;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (image is not null)
            image.Color = pressedColor;
        if (floatingView is not null)
            floatingView.IsDraggingArrows = true;
        isDragging = true;
        OnDragStarted?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (controller?.game?.GetWorldPosition(eventData.Position) is { } ground)
            dragPosition = ground;
    }

    public void OnEndDrag(PointerEventData? eventData)
    {
        if (eventData is null || controller?.game?.GetWorldPosition(eventData.Position) is not null)
            dragPosition = null;
        if (image is not null)
            image.Color = normalColor;
        if (floatingView is not null)
            floatingView.IsDraggingArrows = false;
        isDragging = false;
        OnDragCompleted?.Invoke();
    }

    /// <summary>Places the arrow and, while dragged, follows the probe cell; one step of the row per frame.</summary>
    public void Step()
    {
        if (structure is null || ActiveMap is not { } map)
            return;
        var c = map.cellSize;
        var p = structure.Transform.Position;
        var size = structure.MapObject.Size;
        var b = p + direction3d * c;
        var n = map.GridToWorldPosition(structure.MapObject.gridPosition + size * direction);
        var probe = n;
        WorldPoint = b;
        if (dragPosition is { } d)
        {
            var s = direction.X != 0 ? size.X : size.Y;
            WorldPoint = VectorUtils.NearestPointOnLineSegment(d, b - direction3d * s * c, b + direction3d * 100f);
            probe = VectorUtils.NearestPointOnLineSegment(d, n - direction3d * s * c, n + direction3d * 100f);
        }
        if (worldCamera is not null && screenToAnchored is not null && Owner.GetComponent<RectTransform>() is { } rect)
        {
            var screen = worldCamera.WorldToScreenPoint(WorldPoint);
            rect.AnchoredPosition = screenToAnchored(new Vector2(screen.X, screen.Y));
        }
        if (dragPosition is null)
            return;
        var cell = map.WorldToGridPosition(probe);
        if (cell == gridPosition)
            return;
        var old = gridPosition;
        gridPosition = cell;
        ProbeCellChanged(old, cell);
    }

    protected override void OnCreate() => Initialize();

    protected override void OnAfterFrame() => Step();

    protected override void OnDisable()
    {
        if (isDragging)
            OnEndDrag(null);
    }

    protected override void OnDestroy()
    {
        if (hooked && controller is not null)
        {
            controller.OnStructureMoved -= OnStructureMoved;
            controller.OnStructureRotated -= OnStructureRotated;
        }
    }

    private void ProbeCellChanged(Vector2Int oldCell, Vector2Int newCell)
    {
        if (structure is null || controller is null)
            return;
        var g = structure.MapObject.gridPosition;
        var size = structure.MapObject.Size;
        var step = newCell - oldCell;
        var along = Dot(newCell - g, direction);
        if (Dot(step, direction) < 0 && along == 0)
        {
            var previous = ActiveMap?.GetMapObject(GetPreviousBuildPosition(1))?.GetComponent<Structure>();
            if (previous is null || previous.Data != structure.Data)
                return;
            var keep = dragPosition;
            structure.Delete();
            previous.IsSelected = true;
            floatingView?.Initialize(previous);
            Initialize(previous);
            dragPosition = keep;
            return;
        }
        if (Math.Abs(along) <= Math.Abs(Dot(size, direction)) || structure.Data is null)
            return;
        var copy = controller.SpawnStructure(structure.Data);
        if (copy is null)
            return;
        var target = GetNextBuildPosition();
        copy.MoveTo(ActiveMap!.GridToWorldPosition(target), 0f);
        copy.RotateTo(structure.MapObject.rotations, 0f);
        controller.SetIsBuildable(copy);
        if (!copy.IsBuildable || !copy.Build(false))
        {
            copy.Delete();
            return;
        }
        var drag = dragPosition;
        copy.IsSelected = true;
        floatingView?.Initialize(copy);
        Initialize(copy);
        Owner.SetActive(true);
        dragPosition = drag;
        OnBeginDrag(null!);
    }

    private void OnStructureMoved(Structure s, Vector2Int cell)
    {
        if (s == structure)
            Initialize(s);
    }

    private void OnStructureRotated(Structure s, int rotations)
    {
        if (s == structure)
            Initialize(s);
    }

    private static int Dot(Vector2Int a, Vector2Int b) => a.X * b.X + a.Y * b.Y;
}
