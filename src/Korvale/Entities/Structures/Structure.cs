using System.Numerics;
using System.Text.Json.Nodes;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>
/// The placement and selection state of one pooled buildable object and its life cycle:
/// spawned for a kind, moved and turned on the grid, built (registered on the map), demolished
/// into rubble, repaired, deleted and recycled. It has no look of its own: sibling components
/// and the construction controller react to its fourteen events. Handlers run in the order
/// added; the structure's own reactions, added when the instance is created, run first.
/// </summary>
public sealed class Structure : Component
{
    public delegate void SpawnedDelegate(Structure structure);
    public delegate void RecycledDelegate(Structure structure);
    public delegate void FocusStateChangedDelegate(Structure structure, bool isFocussed);
    public delegate void SelectStateChangedDelegate(Structure structure, bool isSelected);
    public delegate void DeleteSelectionStateChangedDelegate(Structure structure, bool isSelected);
    public delegate void MovedDelegate(Structure structure, Vector2Int gridPosition);
    public delegate void RotatedDelegate(Structure structure, int rotations);
    public delegate void BuildableStateChangedDelegate(Structure structure, bool isBuildable);
    public delegate void BuildAttemptedDelegate(Structure structure, bool successful);
    public delegate void DeletedDelegate(Structure structure);
    public delegate void DemolishedDelegate(Structure structure, SceneObject? demolisher);
    public delegate void RepairedDelegate(Structure structure, float amount);
    public delegate void SerializationDelegate(Structure structure, JsonObject additionalData);

    public event SpawnedDelegate? OnSpawned;
    public event RecycledDelegate? OnRecycled;
    public event FocusStateChangedDelegate? OnFocusStateChanged;
    public event SelectStateChangedDelegate? OnSelectStateChanged;
    public event DeleteSelectionStateChangedDelegate? OnDeleteSelectionChanged;
    public event MovedDelegate? OnMoved;
    public event RotatedDelegate? OnRotated;
    public event BuildableStateChangedDelegate? OnBuildableStateChanged;
    public event BuildAttemptedDelegate? OnBuildAttempted;
    public event DeletedDelegate? OnDeleted;
    public event DemolishedDelegate? OnDemolished;
    public event RepairedDelegate? OnRepaired;
    public event SerializationDelegate? OnDeserialize;
    public event SerializationDelegate? OnSerialize;

    /// <summary>The visible model of the intact structure; hidden while rubble shows.</summary>
    public SceneObject? view;

    /// <summary>True once built since taken from the pool; the first build is the one charged.</summary>
    public bool wasBuilt;

    /// <summary>Path cost put on the structure's cells during waves.</summary>
    public uint movementPenalty = 100;

    /// <summary>The last world position asked for through <see cref="MoveTo"/>; the base of <see cref="MoveBy"/>.</summary>
    public Vector3 position;

    /// <summary>Where the structure last stood (taken when built and when selected).</summary>
    public Vector2Int cachedGridPosition;

    public int cachedRotations;

    private bool isBuildable;
    private bool isSelected;
    private bool isFocused;
    private bool isBuilt;
    private bool isDeleteSelected;
    private Health? health;
    private Action? rescale;

    /// <summary>What the structure reads of the running game; set by the controller that spawns it.</summary>
    public IStructureWorld? Game { get; set; }

    /// <summary>The health beside this component, found on first use.</summary>
    public Health Health => health ??= Owner.GetComponent<Health>()
        ?? throw new InvalidOperationException($"The structure '{Owner.Name}' has no health beside it.");

    public StructureData? Data { get; private set; }

    public MapObject MapObject { get; private set; } = null!;

    public uint MovementPenalty => movementPenalty;

    public bool IsBuilt => isBuilt;

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            if (isSelected == value)
                return;
            isSelected = value;
            OnSelectStateChanged?.Invoke(this, value);
        }
    }

    public bool IsDeleteSelected
    {
        get => isDeleteSelected;
        set
        {
            if (isDeleteSelected == value)
                return;
            isDeleteSelected = value;
            OnDeleteSelectionChanged?.Invoke(this, value);
        }
    }

    public bool IsBuildable
    {
        get => isBuildable;
        set
        {
            if (isBuildable == value)
                return;
            isBuildable = value;
            OnBuildableStateChanged?.Invoke(this, value);
        }
    }

    /// <summary>Under touch input the flag stays false: there is no pointer hovering.</summary>
    public bool IsFocused
    {
        get => isFocused;
        set
        {
            var stored = value && !(Game?.IsTouchInput ?? false);
            if (isFocused == stored)
                return;
            isFocused = stored;
            OnFocusStateChanged?.Invoke(this, stored);
        }
    }

    /// <summary>Binds a pooled instance to a kind and resets it; raises <see cref="OnSpawned"/> last.</summary>
    public void OnSpawn(StructureData data)
    {
        Data = data;
        movementPenalty = data.movementPenalty;
        wasBuilt = false;
        isBuildable = false;
        IsFocused = false;
        if (isSelected)
        {
            isSelected = false;
            OnSelectStateChanged?.Invoke(this, false);
        }
        isBuilt = false;
        OnSpawned?.Invoke(this);
    }

    /// <summary>
    /// Builds where the structure stands when it is buildable or forced: rescales health,
    /// registers its cells and raises <see cref="OnBuildAttempted"/>; otherwise only raises the
    /// failed attempt. True when built.
    /// </summary>
    public bool Build(bool force)
    {
        if (!force && !isBuildable)
        {
            OnBuildAttempted?.Invoke(this, false);
            return false;
        }
        SubscribeRescale();
        Health.MaxHealth = BaseMaxHealth() * (Game?.StructureHealthMultiplier ?? 1f);
        if (!wasBuilt)
            Health.Reset(1f);
        SceneObjectUtils.SetLayerForAllDecendants(Owner, Layers.Structures);
        var map = MapObject.Map;
        if (map is not null && !map.UpdateMapObject(MapObject))
            Log.Warning($"The structure '{Owner.Name}' was built on cells that are taken; it holds none of them.", this);
        isBuilt = true;
        cachedGridPosition = MapObject.gridPosition;
        cachedRotations = MapObject.rotations;
        OnBuildAttempted?.Invoke(this, true);
        wasBuilt = true;
        return true;
    }

    /// <summary>Heals the whole maximum health.</summary>
    public void Repair() => Repair(1f);

    /// <summary>Heals <paramref name="amount"/> of the maximum health; raises <see cref="OnRepaired"/> even at full health.</summary>
    public void Repair(float amount)
    {
        if (Health.NormalizedHealth <= 0f)
            SubscribeRescale();
        Health.Heal(Health.MaxHealth * amount, Owner);
        OnRepaired?.Invoke(this, amount);
    }

    /// <summary>Announces the destruction; the rubble handler takes it off the map.</summary>
    public void Demolish(SceneObject? demolisher)
    {
        OnDemolished?.Invoke(this, demolisher);
        UnsubscribeRescale();
    }

    public void Delete()
    {
        OnDeleted?.Invoke(this);
        Recycle();
    }

    /// <summary>Frees its cells when built and returns to its pool; the flags stay until the next spawn.</summary>
    public void Recycle()
    {
        if (isBuilt)
            MapObject.UnregisterWithMap();
        var pool = Owner.GetComponent<PoolData>();
        if (pool?.spawner is { } spawner)
            spawner.Recycle(Owner);
        UnsubscribeRescale();
        OnRecycled?.Invoke(this);
    }

    public void MoveTo(Vector3 worldPosition, float duration)
    {
        var before = MapObject.gridPosition;
        position = worldPosition;
        MapObject.SnapToGrid(worldPosition);
        var after = MapObject.gridPosition;
        // A fresh instance stands on (0, 0): it always moves, so it never skips its first landing.
        if (before != Vector2Int.Zero && before == after)
            return;
        MapObject.Move(duration, () => OnMoved?.Invoke(this, MapObject.gridPosition));
    }

    public void MoveBy(Vector3 delta, float duration) => MoveTo(position + delta, duration);

    public void RotateTo(int rotations, float duration)
    {
        var before = MapObject.Rotations;
        MapObject.Rotations = rotations;
        MapObject.Move(duration, null);
        if (MapObject.Rotations != before)
            OnRotated?.Invoke(this, MapObject.Rotations);
    }

    public void RotateBy(int rotations, float duration) => RotateTo(MapObject.Rotations + rotations, duration);

    public void RaiseOnSerialize(JsonObject additionalData) => OnSerialize?.Invoke(this, additionalData);

    public void RaiseOnDeserialize(JsonObject additionalData) => OnDeserialize?.Invoke(this, additionalData);

    protected override void OnCreate()
    {
        MapObject = Owner.GetComponent<MapObject>()
            ?? throw new InvalidOperationException($"The structure '{Owner.Name}' has no map object beside it.");
        MapObject.onCleanUp += _ => Recycle();
        OnSelectStateChanged += DeselectRule;
        OnDeleted += DeletionReaction;
        Health.OnDied += (_, origin) => Demolish(origin);
        rescale = RescaleForWave;
    }

    private float BaseMaxHealth() => Data?.maxHealth ?? Health.MaxHealth;

    private void DeselectRule(Structure structure, bool selected)
    {
        if (selected)
        {
            cachedGridPosition = MapObject.gridPosition;
            cachedRotations = MapObject.rotations;
            return;
        }
        if (Build(false))
            return;
        if (!isBuilt)
        {
            Delete();
            return;
        }
        MapObject.gridPosition = cachedGridPosition;
        MapObject.Rotations = cachedRotations;
        MapObject.Move(0f, null);
        position = MapObject.Transform.Position;
        if (Health.NormalizedHealth > float.Epsilon)
            MapObject.RegisterWithMap();
    }

    private void DeletionReaction(Structure structure)
    {
        if (!isSelected)
            return;
        isSelected = false;
        OnSelectStateChanged?.Invoke(this, false);
    }

    private void RescaleForWave()
    {
        var normalized = Health.NormalizedHealth;
        Health.MaxHealth = BaseMaxHealth() * (Game?.StructureHealthMultiplier ?? 1f);
        Health.NormalizedHealth = normalized;
    }

    private void SubscribeRescale()
    {
        if (Game is null || rescale is null)
            return;
        Game.WaveStarted -= rescale;
        Game.WaveStarted += rescale;
    }

    private void UnsubscribeRescale()
    {
        if (Game is not null && rescale is not null)
            Game.WaveStarted -= rescale;
    }
}
