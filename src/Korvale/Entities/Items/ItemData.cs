using System.Text.Json.Serialization;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// One consumable item: its shop data (the base fields; <see cref="EntityData.cost"/> is the
/// shop price), the kind that places it and the numbers that kind reads. A kind reads only the
/// numbers it needs; the defaults are the ones the kinds start from.
/// </summary>
public sealed class ItemData : EntityData
{
    public ItemData()
    {
        poolSize = 10;
        unlockXp = 1f;
    }

    /// <summary>A remote-configuration key for the entry; nothing reads it.</summary>
    public string remoteConfigKey = "";

    /// <summary>String-table key (or plain text) of the item's kind label shown by the shop.</summary>
    public string _type = "";

    /// <summary>Which item kind places it: one of <see cref="ItemRecipe.Kinds"/>.</summary>
    public string kind = "";

    /// <summary>Main colour (r, g, b from 0 to 1) of the item's marker and of what it drops.</summary>
    public float[] color = [0.8f, 0.8f, 0.8f];

    /// <summary>Blast radius of a grenade, or launch speed of a molotov's fire patches.</summary>
    public float range = 3f;

    /// <summary>Damage before the wave's zombie health multiplier (per blast, per strike, per bomb; burn per second for napalm).</summary>
    public float damage = 10f;

    /// <summary>Reach of a stun, confusion or discharge, or of the repair circle.</summary>
    public float radius = 3f;

    /// <summary>Seconds the effect lasts (stun, confusion, rage, guts, called help).</summary>
    public float duration = 5f;

    /// <summary>Seconds from the drop to the thrown object's effect.</summary>
    public float fuse = 1.5f;

    /// <summary>Count of pieces the effect makes: cluster bomblets, molotov fire patches.</summary>
    public int count = 5;

    /// <summary>Spread speed of a cluster's bomblets.</summary>
    public float throwRange = 3f;

    /// <summary>Blast radius of each cluster bomblet.</summary>
    public float damageRange = 2f;

    /// <summary>Added to an ally's own damage multiplier by the rage item.</summary>
    public float multiplier = 3f;

    /// <summary>Fraction of max health a first-aid kit heals, or a repair kit restores.</summary>
    public float healAmount = 1f;

    /// <summary>Shortest line a strike draws.</summary>
    public float lineLength = 10f;

    /// <summary>Number of targets and bombs along a strike's line.</summary>
    public int bombCount = 10;

    /// <summary>Size of each target marker along a strike's line, and each carpet bomb's blast radius.</summary>
    public float damageRadius = 0.5f;

    /// <summary>Seconds a napalm bomb's fire burns after impact.</summary>
    public float burnTime = 5f;

    /// <summary>Radius of the nuclear strike's blast and of its radiation zone.</summary>
    public float radiationRadius = 6f;

    /// <summary>Damage of each radiation tick before the wave multiplier.</summary>
    public float radiationDamage = 5f;

    /// <summary>Seconds between radiation ticks, or between a lure's damage pulses.</summary>
    public float tickSeconds = 1f;

    /// <summary>Deepest link of a discharge chain.</summary>
    public int maxDepth = 6;

    /// <summary>Seconds each struck body is stunned before a discharge jumps on.</summary>
    public float stunTime = 0.5f;

    /// <summary>Size of a lure's noise marker (its luring reach).</summary>
    public float noiseRange = 1f;

    /// <summary>Seconds a dropped lure or battery pack stays before it is recycled.</summary>
    public float lifetime = 30f;

    /// <summary>Number of soldiers called in.</summary>
    public int characterCount = 3;

    /// <summary>Id of the character kind called in (soldiers, the robot); 0 for none.</summary>
    public long character;

    /// <summary>Id of the equipment the called-in robot carries; 0 for its kind's default.</summary>
    public long equipment;

    /// <summary>The kind label, translated.</summary>
    [JsonIgnore]
    public override string Type => string.IsNullOrEmpty(_type) ? base.Type : CharacterGame.Text(_type);

    /// <summary>Units the running game's inventory holds.</summary>
    [JsonIgnore]
    public int InventoryCount => Root.Instance?.game?.inventory?.GetItemCount(this) ?? 0;

    /// <summary>The character kind named by <see cref="character"/>, resolved at load.</summary>
    [JsonIgnore]
    public CharacterData? CharacterData { get; set; }

    /// <summary>The equipment named by <see cref="equipment"/>, resolved at load.</summary>
    [JsonIgnore]
    public EntityData? EquipmentData { get; set; }

    /// <summary>The remote configuration changes nothing of an item.</summary>
    public void OnRemoteConfigReceived(RemoteConfigData config)
    {
    }
}
