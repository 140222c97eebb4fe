using Quillmoor.Engine;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>
/// One structure kind: its id, price, label, footprint, base health and the recipe that
/// builds its template. Loaded once from content/structures and never changed.
/// </summary>
public class StructureData
{
    /// <summary>Unique 64-bit id; saves store it.</summary>
    public long id;

    /// <summary>Plain display name.</summary>
    public string name = "";

    /// <summary>Plain description shown in build mode.</summary>
    public string description = "";

    /// <summary>Price in money units, taken at the first successful build.</summary>
    public int cost;

    /// <summary>When set the kind costs nothing.</summary>
    public bool isFree;

    /// <summary>The kind's label ("Wall", "Trap", "Turret"...).</summary>
    public string type = "";

    /// <summary>Kept for the remote configuration; nothing reads it.</summary>
    public string remoteConfigKey = "";

    /// <summary>Footprint in cells before turning (x across, y deep).</summary>
    public Vector2Int size = Vector2Int.One;

    /// <summary>Base maximum health, before the wave's structure health multiplier.</summary>
    public float maxHealth = 100f;

    /// <summary>Path cost put on the structure's cells during waves.</summary>
    public uint movementPenalty = 100;

    /// <summary>Instances the pool is filled with at start.</summary>
    public int poolSize = 10;

    /// <summary>The template that pools of this kind are filled with (made by its recipe).</summary>
    public Prefab? Template { get; set; }

    /// <summary>The price: 0 while free.</summary>
    public virtual int Cost => isFree ? 0 : cost;

    public bool IsFree
    {
        get => isFree;
        set => isFree = value;
    }

    public virtual string Type => type;

    public string Name => name;

    public long Id => id;

    /// <summary>"entity-{id}": the persistent unlock key.</summary>
    public string Key => $"entity-{id}";

    /// <summary>Nothing reads the remote configuration for a structure kind.</summary>
    public virtual void OnRemoteConfigReceived(object? config)
    {
    }

    public override string ToString() => $"{name} ({id})";
}
