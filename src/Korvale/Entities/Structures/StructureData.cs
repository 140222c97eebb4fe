using Quillmoor.Engine.Maths;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>
/// One structure kind: the entity fields (id, price, name, recipe) and its footprint, base
/// health and path cost. Loaded once from content/structures and never changed.
/// </summary>
public class StructureData : EntityData
{
    /// <summary>String-table key of the kind's label ("Wall", "Trap", "Turret"); shown as is when it has no translation.</summary>
    public string _type = "";

    /// <summary>Kept for the remote configuration; nothing reads it.</summary>
    public string remoteConfigKey = "";

    /// <summary>Footprint in cells before turning: (across, deep).</summary>
    [Content.ContentRange(1, 8)]
    public int[] footprint = [1, 1];

    /// <summary>The look its recipe builds: "wall", "barricade", "generator", "zapper", "fence", "emp", "turret" (and "shotgun-turret", "sniper-turret", "auto-turret", "lightning-turret"), "bear-trap", "spikes", "hammer", "lure", "barrel" or "explosive".</summary>
    public string look = "wall";

    /// <summary>Main colour of the look (r, g, b, 0..1).</summary>
    [Content.ContentRange(0, 1)]
    public float[] color = [0.6f, 0.5f, 0.35f];

    /// <summary>Base maximum health, before the wave's structure health multiplier.</summary>
    [Content.ContentRange(1, 100000)]
    public float maxHealth = 100f;

    /// <summary>Path cost put on the structure's cells during waves (1000 is one world unit of walking).</summary>
    public uint movementPenalty = 100;

    /// <summary>The gun of a turret kind; none for every other kind.</summary>
    public Turrets.TurretData? turret;

    /// <summary>The settings of a generator, zapper, fence or EMP; none for other kinds.</summary>
    public Devices.PowerData? power;

    /// <summary>The settings of a trap, lure or barrel; none for other kinds.</summary>
    public Traps.TrapData? trap;

    /// <summary>The footprint as a cell pair.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public Vector2Int Size
    {
        get => footprint is { Length: 2 } f ? new Vector2Int(f[0], f[1]) : Vector2Int.One;
        set => footprint = [value.X, value.Y];
    }

    /// <summary>The translated kind label.</summary>
    public override string Type => CharacterGame.Text(_type);

    /// <summary>Nothing reads the remote configuration for a structure kind.</summary>
    public virtual void OnRemoteConfigReceived(object? config)
    {
    }
}
