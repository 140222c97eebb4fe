using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Core;
using Quillmoor.Engine.Logging;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.Inventory;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.Rewards;

/// <summary>
/// Money, items, equipment and unlocks granted together: end-of-wave and level rewards, daily
/// and rating rewards, and the first-launch reward the remote configuration sends as JSON.
/// </summary>
public sealed class Reward
{
    /// <summary>The most of one entry a reward from outside (the remote configuration) may give.</summary>
    public const int MaxCount = 999;

    /// <summary>The most money such a reward may give or take.</summary>
    public const int MaxMoney = 1_000_000;

    /// <summary>Money to add (may be negative).</summary>
    public int Money;

    /// <summary>One entry per item to give; repeats give more.</summary>
    public List<EntityData>? Items = [];

    /// <summary>One entry per piece of equipment to give.</summary>
    public List<EntityData>? Equipments = [];

    /// <summary>Entities to unlock.</summary>
    public List<EntityData>? Unlocks = [];

    public Reward()
    {
    }

    /// <summary>
    /// A reward from its JSON form: "money", and "items", "equipments" and "unlocks" as arrays of
    /// {"id", "count"}. Ids without a catalogue entry are skipped; text from outside is bounded
    /// (counts up to 999, money within a million, nesting limited) and broken text gives an
    /// empty reward with a warning.
    /// </summary>
    public Reward(string? json, IInventoryCatalogue? catalogue)
    {
        if (string.IsNullOrWhiteSpace(json))
            return;
        JsonObject? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { MaxDepth = 8 }) as JsonObject;
        }
        catch (JsonException e)
        {
            Log.Warning($"A reward could not be read ({e.Message}); it gives nothing.");
            return;
        }
        if (root is null)
        {
            Log.Warning("A reward is not a JSON object; it gives nothing.");
            return;
        }
        try
        {
            if (root["money"] is JsonValue m && m.TryGetValue<long>(out var money))
                Money = (int)Math.Clamp(money, -MaxMoney, MaxMoney);
            Read(root, "items", id => catalogue?.GetItemData(id), Items!, withCount: true);
            Read(root, "equipments", id => catalogue?.GetEquipmentData(id), Equipments!, withCount: true);
            Read(root, "unlocks", id => catalogue?.GetUnlockable(id), Unlocks!, withCount: false);
        }
        catch (InvalidOperationException e)
        {
            // A name that is not valid Unicode: the reward gives nothing rather than part of itself.
            Log.Warning($"A reward could not be read ({e.Message}); it gives nothing.");
            Money = 0;
            Items!.Clear();
            Equipments!.Clear();
            Unlocks!.Clear();
        }
    }

    public bool IsEmpty => Money == 0 && (Items is null || Items.Count == 0) && (Equipments is null || Equipments.Count == 0) && (Unlocks is null || Unlocks.Count == 0);

    /// <summary>Items tallied by kind, in order of first appearance.</summary>
    public OrderedDictionary<EntityData, int> ItemCounts => CollectionUtils.Tally(Items ?? []);

    /// <summary>Equipment tallied by kind, in order of first appearance.</summary>
    public OrderedDictionary<EntityData, int> EquipmentCounts => CollectionUtils.Tally(Equipments ?? []);

    /// <summary>Grants the reward to the running game's inventory and saves.</summary>
    public void Give()
    {
        var inventory = Root.Instance?.game?.inventory;
        if (inventory is null)
        {
            Log.Error("A reward was given with no inventory to receive it.");
            return;
        }
        Give(inventory);
    }

    /// <summary>
    /// Grants the reward to <paramref name="inventory"/>, then saves: a full snapshot when the
    /// active save is loaded, else the stored state takes the new inventory and progression.
    /// With no save yet, a new one is made so the reward is not lost when the first game starts.
    /// </summary>
    public void Give(InventoryController inventory)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        if (SavedGameController.ActiveSavedGame is null)
        {
            // A reward before any save (first launch) starts the first save, so it is kept.
            SavedGameController.New();
            inventory.Initialize(SavedGameController.ActiveSavedGame!.gameState!.inventory);
        }
        if (Money != 0)
            inventory.Money = InventoryController.ClampedAdd(inventory.Money, Money);
        if (Items is not null)
        {
            foreach (var item in Items)
                inventory.Add(item, 1, false);
        }
        if (Equipments is not null)
        {
            foreach (var e in Equipments)
                inventory.Add(new EquipmentState(e.id), false);
        }
        var progression = inventory.progression;
        if (Unlocks is not null && progression is not null)
        {
            foreach (var u in Unlocks)
                progression.Unlock(u.Key, true);
        }
        Save(inventory, progression);
    }

    private static void Save(InventoryController inventory, IRewardProgression? progression)
    {
        var save = SavedGameController.ActiveSavedGame!;
        if (save.IsLoaded)
        {
            SavedGameController.Save(true);
            return;
        }
        if (save.gameState is { } state)
        {
            state.inventory = inventory.CaptureState();
            if (progression is not null)
                state.progression = progression.CaptureState();
        }
        SavedGameController.Save(false);
    }

    private static void Read(JsonObject root, string name, Func<long, EntityData?> find, List<EntityData> into, bool withCount)
    {
        if (root[name] is not JsonArray array)
            return;
        foreach (var node in array)
        {
            if (node is not JsonObject o || o["id"] is not JsonValue idValue || !idValue.TryGetValue<long>(out var id))
                continue;
            if (find(id) is not { } data)
                continue;
            var count = 1L;
            if (withCount && o["count"] is JsonValue c && c.TryGetValue<long>(out var n))
                count = n;
            if (count > MaxCount)
            {
                Log.Warning($"A reward gives {count} of entry {id}; it is held to {MaxCount}.");
                count = MaxCount;
            }
            for (var i = 0; i < count; i++)
                into.Add(data);
        }
    }
}
