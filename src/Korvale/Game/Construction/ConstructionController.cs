using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Game.Construction;

/// <summary>
/// The hub of base building: creates structures from their data, decides whether one may stand
/// where it is (out of bounds, blocked, cannot afford: the first error wins), charges a new
/// structure at its first build and refunds a sold one, keeps the one selected structure and
/// re-raises every structure's events as its own.
/// </summary>
public sealed class ConstructionController : Component
{
    public const string DustEffectKey = "VFX.Dust";

    public delegate string? CanBuildStructureDelegate(Structure structure);
    public delegate void StructureDelegate(Structure structure);
    public delegate void StructureFlagDelegate(Structure structure, bool value);
    public delegate void StructureDragStoppedDelegate(Structure structure, Vector2 screenPosition);
    public delegate void StructureMovedDelegate(Structure structure, Vector2Int cell);
    public delegate void StructureRotatedDelegate(Structure structure, int rotations);
    public delegate void StructureDemolishedDelegate(Structure structure, SceneObject? demolisher);

    /// <summary>Message of the cannot-afford validator.</summary>
    public string notEnoughMoney = "Not enough money";

    /// <summary>Message of the blocked validator.</summary>
    public string buildingBlocked = "Something is in the way";

    /// <summary>Message of the out-of-bounds validator.</summary>
    public string outOfBounds = "Out of bounds";

    public MapController? map;
    public Spawner? spawner;
    public MapGrid? grid;
    public ConstructionInput? input;

    /// <summary>Build-mode sounds by index: 0 created or selected, 1 discarded, 2 built, 3 refused, 5 turned, 6 sold.</summary>
    public Sound? sounds;

    public StructureHighlight? structureHighlight;

    /// <summary>The build screen's floating panel while it exists; a selection made while its arrows drag plays no sound.</summary>
    public StructureFloatingView? floatingView;

    /// <summary>Demolish mode's rectangle marker.</summary>
    public States.Demolish.DemolishVisualizer? demolishVisualizer;

    /// <summary>Demolish mode's gesture; off until the build screen's toggle turns it on.</summary>
    public States.Demolish.DemolishModeInput? demolishInput;

    /// <summary>What base building reads of the game.</summary>
    public IConstructionGame? game;

    private readonly List<CanBuildStructureDelegate> validators = [];
    private bool retrying;

    public event StructureDelegate? OnStructureDragStarted;
    public event StructureDragStoppedDelegate? OnStructureDragStopped;
    public event StructureDelegate? OnStructureSpawned;
    public event StructureFlagDelegate? OnStructureFocusStateChanged;
    public event StructureFlagDelegate? OnStructureSelectionStateChanged;
    public event StructureFlagDelegate? OnStructureBuildableStateChanged;
    public event StructureFlagDelegate? OnStructureBuildAttempted;
    public event StructureDelegate? OnStructureDeleted;
    public event StructureMovedDelegate? OnStructureMoved;
    public event StructureRotatedDelegate? OnStructureRotated;
    public event StructureDemolishedDelegate? OnStructureDemolished;

    /// <summary>A structure went back to its pool (deleted, cleaned up, or shrunk away without rubble).</summary>
    public event StructureDelegate? OnStructureRecycled;

    /// <summary>The validators, called in the order added.</summary>
    public event CanBuildStructureDelegate BlockConstructionAttempt
    {
        add => validators.Add(value);
        remove => validators.Remove(value);
    }

    public Structure? SelectedStructure { get; set; }

    /// <summary>Creates a structure of the kind: from its pool, under the map controller, hooked once to every relay, reset for the kind.</summary>
    public Structure? SpawnStructure(StructureData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Template is null)
        {
            Log.Error($"The structure kind {data} has no template.", this);
            return null;
        }
        var pools = spawner ?? Spawner.Instance;
        var obj = pools is not null ? pools.Spawn(data.Template) : World.Current.Instantiate(data.Template);
        if (map is not null)
            obj.SetParent(map.Owner, keepWorld: false);
        var structure = obj.GetComponent<Structure>();
        if (structure is null)
        {
            Log.Error($"The template of {data} has no structure.", this);
            return null;
        }
        structure.Game = game;
        Hook(structure);
        structure.OnSpawn(data);
        return structure;
    }

    public Structure? SpawnStructureInCenter(StructureData data)
    {
        var size = game?.ScreenSize ?? new Vector2(Screen.Width, Screen.Height);
        return SpawnStructureAtScreenPosition(data, size * 0.5f);
    }

    /// <summary>Deselects the selection, creates a structure and stands it on the ground under the point when there is ground.</summary>
    public Structure? SpawnStructureAtScreenPosition(StructureData data, Vector2 screenPosition)
    {
        if (SelectedStructure is { } selected)
            selected.IsSelected = false;
        var structure = SpawnStructure(data);
        if (structure is not null && game?.GetWorldPosition(screenPosition) is { } point)
            structure.MoveTo(point, 0f);
        return structure;
    }

    /// <summary>
    /// Rebuilds a saved structure: the kind spawned onto its saved cell and turn, built as
    /// already paid for, its health and extra data restored. Saves come from disk and from the
    /// cloud, so a record whose footprint leaves the level or lands on taken cells is refused
    /// with a warning instead of stacking structures; none is returned then.
    /// </summary>
    public Structure? RebuildStructure(StructureData data, StructureState record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var structure = SpawnStructure(data);
        if (structure is null)
            return null;
        var mapObject = structure.MapObject;
        mapObject.gridPosition = record.gridPosition;
        mapObject.Rotations = record.rotations;
        mapObject.Move(0f, null);
        structure.position = structure.Transform.Position;
        structure.wasBuilt = true;
        if ((BlockConstructionAttemptOutOfBounds(structure) ?? BlockConstructionAttemptBuildingBlocked(structure)) is { } error)
        {
            Log.Warning($"The saved {data.entityName} at {record.gridPosition} cannot stand there ({error}); it is left out.", this);
            structure.Recycle();
            return null;
        }
        structure.Build(true);
        var health = record.normalizedHealth;
        structure.Health.Reset(float.IsFinite(health) ? Mathx.Clamp01(health) : 1f);
        record.OnDeserialize(structure.RaiseOnDeserialize);
        return structure;
    }

    /// <summary>The first validator's message, or none when the structure may stand where it is.</summary>
    public string? GetBuildError(Structure structure)
    {
        for (var i = 0; i < validators.Count; i++)
        {
            var message = validators[i](structure);
            if (message is not null)
                return message;
        }
        return null;
    }

    public void SetIsBuildable(Structure structure)
    {
        var error = GetBuildError(structure);
        grid?.SetConstructionPermitted(error is null);
        structure.IsBuildable = error is null;
    }

    public string? BlockConstructionAttemptOutOfBounds(Structure structure)
    {
        var active = map?.ActiveMap ?? structure.MapObject.Map;
        if (active is null)
            return outOfBounds;
        foreach (var cell in structure.MapObject.GetGridCellIndices())
        {
            if (!active.cameraBounds.Contains(active.GridToWorldPosition(cell)))
                return outOfBounds;
        }
        return null;
    }

    public string? BlockConstructionAttemptBuildingBlocked(Structure structure)
    {
        var active = map?.ActiveMap ?? structure.MapObject.Map;
        return active is not null && active.IsIntersectingExistingMapObject(structure.MapObject) ? buildingBlocked : null;
    }

    public string? BlockConstructionAttemptCannotAfford(Structure structure)
    {
        if (structure.wasBuilt || structure.Data is null)
            return null;
        return game is not null && !game.CanAfford(structure.Data.Cost) ? notEnoughMoney : null;
    }

    /// <summary>What repairing every structure of the level costs, rubble included, each share truncated.</summary>
    public int GetRepairAllCost()
    {
        var total = 0;
        if (map is null)
            return 0;
        foreach (var s in map.Structures)
        {
            if (!Exists(s) || s.Data is null)
                continue;
            var normalized = s.Health.NormalizedHealth;
            if (normalized < 1f)
                total += (int)((1f - Mathx.Clamp01(normalized)) * s.Data.Cost);
        }
        return total;
    }

    public void DeleteAllStructures()
    {
        foreach (var s in Snapshot())
        {
            if (Exists(s))
                s.Delete();
        }
    }

    /// <summary>Repairs every structure fully, rubble included; the caller pays.</summary>
    public void RepairAllStructures()
    {
        var all = Snapshot();
        foreach (var s in all)
        {
            if (Exists(s) && s.Health.NormalizedHealth < 1f)
                PlayDust(s);
        }
        foreach (var s in all)
        {
            if (Exists(s))
                s.Repair();
        }
    }

    /// <summary>Deletes every destroyed structure (a built one at health 0 pays back nothing).</summary>
    public void SweepAllRubble()
    {
        foreach (var s in Snapshot())
        {
            if (!Exists(s) || s.Health.NormalizedHealth > 0f)
                continue;
            PlayDust(s);
            s.Delete();
        }
    }

    public void RaiseOnStructureDragStarted(Structure structure) => OnStructureDragStarted?.Invoke(structure);

    public void RaiseOnStructureDragStopped(Structure structure, Vector2 screenPosition) => OnStructureDragStopped?.Invoke(structure, screenPosition);

    public void RaiseOnStructureSpawned(Structure structure)
    {
        PlaySound(0);
        OnStructureSpawned?.Invoke(structure);
    }

    public void RaiseOnStructureFocusStateChanged(Structure structure, bool isFocused) => OnStructureFocusStateChanged?.Invoke(structure, isFocused);

    public void RaiseOnStructureSelectionStateChanged(Structure structure, bool isSelected)
    {
        if (isSelected && SelectedStructure != structure)
        {
            if (SelectedStructure is { } previous)
                previous.IsSelected = false;
            SelectedStructure = structure;
            game?.ToOrthographicMode();
            structureHighlight?.HighlightStructure(structure);
            structure.MapObject.UnregisterWithMap();
            if (floatingView is not { IsDraggingArrows: true })
                PlaySound(0);
        }
        else if (!isSelected && SelectedStructure == structure)
        {
            SelectedStructure = null;
            structureHighlight?.HighlightStructure(null);
            grid?.SetConstructionPermitted(true);
            game?.RunNextFrame(ReturnToPerspectiveIfIdle);
        }
        OnStructureSelectionStateChanged?.Invoke(structure, isSelected);
    }

    public void RaiseOnBuildableStateChanged(Structure structure, bool isBuildable) => OnStructureBuildableStateChanged?.Invoke(structure, isBuildable);

    public void RaiseOnStructureBuildAttempted(Structure structure, bool successful)
    {
        var error = GetBuildError(structure);
        if (successful)
        {
            structure.IsSelected = false;
            PlaySound(2);
            if (!structure.wasBuilt && structure.Data is not null && game is not null)
                game.Money -= structure.Data.Cost;
        }
        else if (error is not null)
        {
            PlaySound(3);
            game?.PushMessage(error);
        }
        else if (!retrying)
        {
            // The buildable flag lagged behind the cell the structure already snapped to:
            // refresh it and try once more, so a free place is never refused without a word.
            SetIsBuildable(structure);
            if (structure.IsBuildable)
            {
                retrying = true;
                try
                {
                    structure.Build(false);
                }
                finally
                {
                    retrying = false;
                }
            }
        }
        OnStructureBuildAttempted?.Invoke(structure, successful);
    }

    public void RaiseOnStructureDeleted(Structure structure)
    {
        grid?.SetConstructionPermitted(true);
        if (structure.wasBuilt)
        {
            PlaySound(6);
            if (structure.Data is not null && game is not null)
                game.Money += (int)MathF.Floor(structure.Data.Cost * Mathx.Clamp01(structure.Health.NormalizedHealth));
        }
        else
        {
            PlaySound(1);
        }
        OnStructureDeleted?.Invoke(structure);
    }

    public void RaiseOnStructureMoved(Structure structure, Vector2Int cell)
    {
        SetIsBuildable(structure);
        OnStructureMoved?.Invoke(structure, cell);
    }

    public void RaiseOnStructureRotated(Structure structure, int rotations)
    {
        SetIsBuildable(structure);
        PlaySound(5);
        OnStructureRotated?.Invoke(structure, rotations);
    }

    public void RaiseOnStructureDemolished(Structure structure, SceneObject? demolisher) => OnStructureDemolished?.Invoke(structure, demolisher);

    public void RaiseOnStructureRecycled(Structure structure) => OnStructureRecycled?.Invoke(structure);

    /// <summary>Plays the pooled dust at a structure, scaled to it, unless quality is at its lowest.</summary>
    public static void PlayEffect(string key, Structure structure)
    {
        if (Quality.Level <= 0 || Spawner.Instance is not { } spawner)
            return;
        if (spawner[key] is null)
            return;
        var fx = spawner.Spawn(key);
        if (fx is null)
            return;
        fx.Transform.Position = structure.Transform.Position;
        var size = SceneObjectUtils.GetColliderBounds(structure.Owner).Size;
        var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (largest > 0f)
            fx.Transform.LocalScale = new Vector3(largest);
        var systems = new List<ParticleSystem>();
        fx.GetComponentsInChildren(systems);
        foreach (var p in systems)
            p.Play();
    }

    protected override void OnCreate()
    {
        if (input is not null)
        {
            input.OnStructureDragStarted += RaiseOnStructureDragStarted;
            input.OnStructureDragStopped += RaiseOnStructureDragStopped;
        }
        BlockConstructionAttempt += BlockConstructionAttemptOutOfBounds;
        BlockConstructionAttempt += BlockConstructionAttemptBuildingBlocked;
        BlockConstructionAttempt += BlockConstructionAttemptCannotAfford;
    }

    private void Hook(Structure s)
    {
        s.OnSpawned -= RaiseOnStructureSpawned;
        s.OnSpawned += RaiseOnStructureSpawned;
        s.OnFocusStateChanged -= RaiseOnStructureFocusStateChanged;
        s.OnFocusStateChanged += RaiseOnStructureFocusStateChanged;
        s.OnSelectStateChanged -= RaiseOnStructureSelectionStateChanged;
        s.OnSelectStateChanged += RaiseOnStructureSelectionStateChanged;
        s.OnBuildAttempted -= RaiseOnStructureBuildAttempted;
        s.OnBuildAttempted += RaiseOnStructureBuildAttempted;
        s.OnBuildableStateChanged -= RaiseOnBuildableStateChanged;
        s.OnBuildableStateChanged += RaiseOnBuildableStateChanged;
        s.OnDeleted -= RaiseOnStructureDeleted;
        s.OnDeleted += RaiseOnStructureDeleted;
        s.OnMoved -= RaiseOnStructureMoved;
        s.OnMoved += RaiseOnStructureMoved;
        s.OnRotated -= RaiseOnStructureRotated;
        s.OnRotated += RaiseOnStructureRotated;
        s.OnDemolished -= RaiseOnStructureDemolished;
        s.OnDemolished += RaiseOnStructureDemolished;
        s.OnRecycled -= RaiseOnStructureRecycled;
        s.OnRecycled += RaiseOnStructureRecycled;
    }

    private void ReturnToPerspectiveIfIdle()
    {
        if (SelectedStructure is null && game?.ActiveStateKey != "BuildMode")
            game?.ToPerspectiveMode();
    }

    private void PlaySound(int index)
    {
        if (sounds is null)
            return;
        sounds.Stop();
        sounds.PlayIndex(index);
    }

    private void PlayDust(Structure s) => PlayEffect(DustEffectKey, s);

    private Structure[] Snapshot() => map is null ? [] : [.. map.Structures];

    private static bool Exists(Structure s) => !s.IsDestroyed && s.Owner.IsActiveInScene;
}
