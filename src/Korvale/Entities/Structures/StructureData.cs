using Quillmoor.Engine;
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

    /// <summary>Footprint in cells before turning (x across, y deep).</summary>
    public Vector2Int size = Vector2Int.One;

    /// <summary>Base maximum health, before the wave's structure health multiplier.</summary>
    public float maxHealth = 100f;

    /// <summary>Path cost put on the structure's cells during waves (1000 is one world unit of walking).</summary>
    public uint movementPenalty = 100;

    /// <summary>The translated kind label.</summary>
    public override string Type => CharacterGame.Text(_type);

    /// <summary>Nothing reads the remote configuration for a structure kind.</summary>
    public virtual void OnRemoteConfigReceived(object? config)
    {
    }
}
