using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Serialization;
using Quillmoor.Core;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities;

/// <summary>
/// The authored data of one kind of thing the player meets, fields, buys or unlocks. Every
/// entity family is one JSON format: these base fields, then the kind's own. Loaded once and
/// never written by the game, except <see cref="IsFree"/>.
/// </summary>
public abstract class EntityData
{
    /// <summary>Identity: catalogue look-ups, saved records and the unlock key use it. Unique across every family.</summary>
    public long id;

    /// <summary>Whether <see cref="id"/> has been assigned (by the authoring tool).</summary>
    public bool idSet;

    /// <summary>How many instances the entry's pool makes in advance.</summary>
    public int poolSize = 10;

    /// <summary>Unlock group: the next unlock is drawn among the locked entries of the first locked entry's priority.</summary>
    public int unlockPriority;

    /// <summary>Unlock experience; nothing in the rules reads it.</summary>
    public float unlockXp = 1f;

    /// <summary>Price in money; also a weight (power-up draws, retreat weights, reward scoring).</summary>
    public int cost;

    /// <summary>Plain display name, shown when the translated name cannot be had.</summary>
    public string entityName = "";

    /// <summary>String-table key of the translated display name; empty for none.</summary>
    public string localizedName = "";

    /// <summary>Name of the icon shown in lists, the shop, rewards and the unlock popup; empty for none.</summary>
    public string sprite = "";

    /// <summary>Plain description, shown when the translated one cannot be had.</summary>
    public string description = "";

    /// <summary>String-table key of the translated description; empty for none.</summary>
    public string localizedDescription = "";

    /// <summary>Name of the registered recipe that builds the object pooled and spawned for this entry.</summary>
    public string template = "";

    /// <summary>The entry costs nothing (settable in play).</summary>
    [JsonInclude]
    public bool IsFree { get; set; }

    [JsonIgnore]
    public long Id => id;

    /// <summary>The entry's key in the unlock table and the saved unlock records: "entity-{id}".</summary>
    [JsonIgnore]
    public string Key
    {
        get
        {
            // Asked at every lock test (a drop, a card, a shop row): made once per id, not per ask.
            if (key is null || keyId != id)
            {
                key = "entity-" + id.ToString(CultureInfo.InvariantCulture);
                keyId = id;
            }
            return key;
        }
    }

    private string? key;
    private long keyId;

    /// <summary>The translated name, or <see cref="entityName"/> when it cannot be resolved.</summary>
    [JsonIgnore]
    public string Name => Translate(localizedName, entityName);

    /// <summary>The translated description, or <see cref="description"/> when it cannot be resolved.</summary>
    [JsonIgnore]
    public string Description => Translate(localizedDescription, description);

    /// <summary>The icon, resolved from <see cref="sprite"/> by the catalogue; null without one.</summary>
    [JsonIgnore]
    public Sprite? Sprite { get; set; }

    /// <summary>The recipe named by <see cref="template"/>, resolved by the catalogue at load.</summary>
    [JsonIgnore]
    public Prefab? Template { get; set; }

    [JsonIgnore]
    public int PoolSize => poolSize;

    [JsonIgnore]
    public int UnlockPriority => unlockPriority;

    [JsonIgnore]
    public float UnlockXp => unlockXp;

    /// <summary>0 when free, else <see cref="cost"/>.</summary>
    [JsonIgnore]
    public virtual int Cost => IsFree ? 0 : cost;

    /// <summary>The display name of the entry's kind, from its class name: "WeaponData" is "Weapon".</summary>
    [JsonIgnore]
    public virtual string Type => TypeNameOf(GetType());

    /// <summary>The running game's lock state for <see cref="Key"/>; an unknown key, or no game, reads as locked.</summary>
    [JsonIgnore]
    public bool IsLocked
    {
        get => CharacterGame.Current?.IsLocked(Key, true) ?? true;
        set => CharacterGame.Current?.SetLocked(Key, value);
    }

    /// <summary>Whether the running game's inventory can pay <see cref="Cost"/>; false without a game.</summary>
    [JsonIgnore]
    public bool IsAffordable => CharacterGame.Current?.CanAfford(Cost) ?? false;

    /// <summary>Authoring: gives the entry a random id once; an assigned id stays.</summary>
    public void SetId()
    {
        if (idSet)
            return;
        Span<byte> bytes = stackalloc byte[8];
        RandomNumberGenerator.Fill(bytes);
        id = BinaryPrimitives.ReadInt64LittleEndian(bytes);
        idSet = true;
    }

    public override string ToString() => $"{GetType().Name} {id} ({entityName})";

    internal static string TypeNameOf(System.Type type)
    {
        var pascal = StringUtils.ToPascalCase(type.Name);
        var cut = pascal.LastIndexOf("Data", StringComparison.Ordinal);
        return StringUtils.ToTitleCase(cut >= 0 ? pascal[..cut] : pascal);
    }

    private static string Translate(string key, string fallback)
    {
        if (string.IsNullOrEmpty(key))
            return fallback;
        try
        {
            return CharacterGame.Current?.Languages is { } languages && languages.TryGet(key, out var text) ? text : fallback;
        }
        catch (Exception e)
        {
            // A broken string table must never cost a name.
            Log.Warning($"Translation of '{key}' failed: {e.Message}");
            return fallback;
        }
    }
}
