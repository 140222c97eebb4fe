using Quillmoor.Core;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.Inventory;

/// <summary>
/// The player's money, consumable items and spare equipment. Whatever costs money asks
/// <see cref="CanAfford"/> and lowers <see cref="Money"/>; whatever pays raises it; screens
/// follow <see cref="OnMoneyChanged"/>. Also makes the shop's offers and random equipment.
/// </summary>
public sealed class InventoryController : Component
{
    /// <summary>The weights of a random piece when none are given: level 0 to 3.</summary>
    public static readonly (int level, float weight)[] DefaultLevelWeights = [(0, 0.25f), (1, 0.5f), (2, 0.2f), (3, 0.05f)];

    public delegate void MoneyChangedDelegate(int moneyRemaining, int moneyChange);

    public delegate void ItemsUsedDelegate(EntityData itemData, int count);

    public delegate void ItemsReceivedDelegate(EntityData itemData, int count, bool purchased);

    public event MoneyChangedDelegate? OnMoneyChanged;

    public event ItemsUsedDelegate? OnItemsUsed;

    public event ItemsReceivedDelegate? OnItemsReceived;

    /// <summary>The catalogue items and equipment are looked up in; the game builder sets it.</summary>
    public IInventoryCatalogue? catalogue;

    /// <summary>The unlock progression rewards unlock through and save; the game builder sets it.</summary>
    public IRewardProgression? progression;

    private readonly OrderedDictionary<EntityData, int> items = new(ReferenceEqualityComparer.Instance);
    private readonly List<EquipmentState> equipment = [];
    private int money;
    private GameController? subscribed;
    private Community.CommunityController? roster;
    private readonly Character.EquippedDelegate onEquipped;
    private readonly Character.UnequippedDelegate onUnequipped;

    public InventoryController()
    {
        onEquipped = CharacterEquipped;
        onUnequipped = CharacterUnequipped;
    }

    /// <summary>Reading gives the money; writing a different value stores it and raises <see cref="OnMoneyChanged"/>.</summary>
    public int Money
    {
        get => money;
        set
        {
            if (value == money)
                return;
            var change = unchecked(value - money);
            money = value;
            OnMoneyChanged?.Invoke(value, change);
        }
    }

    /// <summary>Count held per item kind, in the order the kinds arrived.</summary>
    public IReadOnlyDictionary<EntityData, int> Items => items;

    /// <summary>Spare equipment, in the order it arrived.</summary>
    public IReadOnlyList<EquipmentState> Equipment => equipment;

    public bool CanAfford(int cost) => money >= cost;

    public int GetItemCount(EntityData? itemData) => itemData is not null && items.TryGetValue(itemData, out var n) ? n : 0;

    public int GetItemCount(long itemId) => GetItemCount(catalogue?.GetItemData(itemId));

    /// <summary>How many entries of <see cref="Equipment"/> are that very record.</summary>
    public int GetEquipmentCount(EquipmentState? state)
    {
        var n = 0;
        foreach (var e in equipment)
        {
            if (ReferenceEquals(e, state))
                n++;
        }
        return n;
    }

    public void Add(EntityData data, int count, bool purchased)
    {
        ArgumentNullException.ThrowIfNull(data);
        items.TryGetValue(data, out var held);
        items[data] = unchecked(held + count);
        OnItemsReceived?.Invoke(data, count, purchased);
    }

    public void Add(EquipmentState state, bool purchased)
    {
        ArgumentNullException.ThrowIfNull(state);
        equipment.Add(state);
    }

    public void Add(Rewards.Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        reward.Give(this);
    }

    /// <summary>Takes items away; the kind's entry goes at 0 or less. Nothing happens for a kind not held.</summary>
    public void Remove(EntityData data, int count)
    {
        if (data is null || !items.TryGetValue(data, out var held))
            return;
        var left = held - count;
        if (left <= 0)
            items.Remove(data);
        else
            items[data] = left;
        OnItemsUsed?.Invoke(data, count);
    }

    /// <summary>Removes, in order, up to <paramref name="count"/> records of the same equipment (same id).</summary>
    public void Remove(EquipmentState? state, int count)
    {
        if (state is null)
            return;
        for (var i = 0; i < equipment.Count && count > 0;)
        {
            if (equipment[i].id == state.id)
            {
                equipment.RemoveAt(i);
                count--;
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Pays half the equipment's cost (truncated) and removes one record like it.</summary>
    public void Sell(EquipmentState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var data = catalogue?.GetEquipmentData(state.id);
        Money = ClampedAdd(money, EquipmentState.SellCostOf(data?.cost ?? 0));
        Remove(state, 1);
    }

    /// <summary>Rebuilds the inventory from a saved record: money through the change rule, items by id, the same equipment records.</summary>
    public void Initialize(InventoryState? state)
    {
        Money = 0;
        items.Clear();
        equipment.Clear();
        if (state is null)
            return;
        Money = state.money;
        if (state.items is not null)
        {
            foreach (var item in state.items)
            {
                if (item is null || catalogue?.GetItemData(item.id) is not { } data)
                    continue;
                items[data] = item.count;
            }
        }
        if (state.equipment is not null)
        {
            foreach (var e in state.equipment)
            {
                if (e is not null)
                    equipment.Add(e);
            }
        }
    }

    /// <summary>A record of the inventory now; the equipment records are shared, not copied.</summary>
    public InventoryState CaptureState()
    {
        var state = new InventoryState(money);
        foreach (var (data, count) in items)
            state.items!.Add(new ItemState(data.id, count));
        foreach (var e in equipment)
            state.equipment!.Add(e);
        return state;
    }

    /// <summary>The equipment a survivor took into a hand leaves the inventory (one record of that id).</summary>
    public void OnCharacterEquipped(long equipmentId) => Remove(new EquipmentState(equipmentId), 1);

    /// <summary>The equipment a survivor put down returns to the inventory, unless it was the survivor's default.</summary>
    public void OnCharacterUnequipped(long equipmentId, long? defaultEquipmentId)
    {
        if (equipmentId != defaultEquipmentId)
            Add(new EquipmentState(equipmentId), false);
    }

    /// <summary>
    /// The three shop offers for the current refresh count and wave: the same pair of numbers
    /// always gives the same offers.
    /// </summary>
    public EquipmentState?[] GetShopEquipmentSelection()
    {
        var game = Root.Instance?.game;
        return GetShopEquipmentSelection(game?.equipmentShopRefreshes ?? 0, game?.WaveNumber ?? 1);
    }

    public EquipmentState?[] GetShopEquipmentSelection(int refreshes, int waveNumber)
    {
        var shop = catalogue?.ShopEquipment;
        var g1 = new SeededRandom(unchecked(refreshes + waveNumber));
        var offer1 = GetRandomEquipment(shop, [(0, 0.5f), (1, 0.5f)], unchecked(g1.Next() + 1));
        var g2 = new SeededRandom(g1.Next());
        var offer2 = GetRandomEquipment(shop, [(1, 0.75f), (2, 0.25f)], unchecked(g2.Next() + 2));
        var g3 = new SeededRandom(g2.Next());
        var offer3 = GetRandomEquipment(shop, [(1, 0.4f), (2, 0.4f), (3, 0.2f)], unchecked(g3.Next() + 3));
        return [offer1, offer2, offer3];
    }

    /// <summary>
    /// One random piece of equipment: a level drawn by weight, then a piece of that level. With
    /// none of the drawn level, the nearest level that has pieces serves (logged); with no
    /// equipment at all, null. A seed of -1 draws one from the game's random source.
    /// </summary>
    public EquipmentState? GetRandomEquipment(IReadOnlyList<EntityData>? list, IReadOnlyList<(int level, float weight)>? allowedLevels, int seed)
    {
        list ??= catalogue?.ShopEquipment ?? [];
        allowedLevels ??= DefaultLevelWeights;
        if (seed == -1)
        {
            var random = Root.Instance?.random ?? new SeededRandom(CollectionUtils.ClockSeed);
            seed = random.Next(int.MinValue, int.MaxValue);
        }
        return PickEquipment(list, level => catalogue?.GetEquipmentLevel(level) ?? 0, allowedLevels, seed);
    }

    /// <summary>The draw of <see cref="GetRandomEquipment"/> over any list whose levels <paramref name="levelOf"/> gives.</summary>
    public static EquipmentState? PickEquipment(IReadOnlyList<EntityData> list, Func<EntityData, int> levelOf, IReadOnlyList<(int level, float weight)> allowedLevels, int seed)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(levelOf);
        ArgumentNullException.ThrowIfNull(allowedLevels);
        if (list.Count == 0)
        {
            Log.Warning("There is no equipment to pick from.");
            return null;
        }
        var total = 0f;
        foreach (var (_, weight) in allowedLevels)
            total += weight;
        total -= float.Epsilon;
        var r = new SeededRandom(seed);
        var roll = (float)(total * r.NextDouble());
        var level = allowedLevels.Count > 0 ? allowedLevels[0].level : 0;
        var running = 0f;
        foreach (var (l, weight) in allowedLevels)
        {
            running += weight;
            if (running > roll)
            {
                level = l;
                break;
            }
        }
        var candidates = new List<EntityData>();
        foreach (var e in list)
        {
            if (levelOf(e) == level)
                candidates.Add(e);
        }
        if (candidates.Count == 0)
        {
            // An authoring gap must not stop the shop: the nearest level with pieces serves.
            var best = int.MaxValue;
            foreach (var e in list)
                best = Math.Min(best, Math.Abs(levelOf(e) - level));
            foreach (var e in list)
            {
                if (Math.Abs(levelOf(e) - level) == best)
                    candidates.Add(e);
            }
            Log.Warning($"No equipment of level {level} to offer; level {levelOf(candidates[0])} is offered instead.");
        }
        var chosen = CollectionUtils.Random(candidates, r.Next());
        return new EquipmentState(chosen.id);
    }

    internal static int ClampedAdd(int a, long b) => (int)Math.Clamp(a + b, int.MinValue, int.MaxValue);

    protected override void OnCreate()
    {
        Subscribe();
    }

    protected override void OnDestroy()
    {
        if (subscribed is { } game)
        {
            game.OnGameConstructed -= GameConstructed;
            game.OnGameDeconstructed -= GameDeconstructed;
            subscribed = null;
        }
        UnfollowRoster();
    }

    private void Subscribe()
    {
        var game = Root.Instance?.game ?? GetComponent<GameController>();
        if (game is null || ReferenceEquals(game, subscribed))
            return;
        game.OnGameConstructed -= GameConstructed;
        game.OnGameConstructed += GameConstructed;
        game.OnGameDeconstructed -= GameDeconstructed;
        game.OnGameDeconstructed += GameDeconstructed;
        subscribed = game;
    }

    // Every screen shows the money once the game is built.
    private void GameConstructed()
    {
        FollowRoster();
        OnMoneyChanged?.Invoke(money, money);
    }

    /// <summary>
    /// Equipment follows the survivors: a piece taken into a hand leaves storage, the piece put
    /// down comes back (never a survivor's default). Survivors built with the game are followed
    /// from its construction on, so what they were built holding is not taken from storage.
    /// </summary>
    private void FollowRoster()
    {
        var community = Root.Instance?.game?.community as Community.CommunityController ?? GetComponent<Community.CommunityController>();
        if (community is null || ReferenceEquals(community, roster))
            return;
        UnfollowRoster();
        roster = community;
        community.OnCharacterRecruited += Follow;
        community.OnCharacterDismissed += OnDismissed;
        community.OnCharacterKilled += Unfollow;
        foreach (var c in community.Characters)
            Follow(c);
    }

    private void UnfollowRoster()
    {
        if (roster is not { } community)
            return;
        community.OnCharacterRecruited -= Follow;
        community.OnCharacterDismissed -= OnDismissed;
        community.OnCharacterKilled -= Unfollow;
        foreach (var c in community.Characters)
            Unfollow(c);
        roster = null;
    }

    private void Follow(Character character)
    {
        character.OnEquipped -= onEquipped;
        character.OnEquipped += onEquipped;
        character.OnUnequipped -= onUnequipped;
        character.OnUnequipped += onUnequipped;
    }

    private void Unfollow(Character character)
    {
        character.OnEquipped -= onEquipped;
        character.OnUnequipped -= onUnequipped;
    }

    private void OnDismissed(Character character, bool instant) => Unfollow(character);

    private void CharacterEquipped(Character character, ICharacterEquipment item)
    {
        if (item.Data is { } data)
            OnCharacterEquipped(data.id);
    }

    private void CharacterUnequipped(Character character, ICharacterEquipment item)
    {
        if (item.Data is { } data)
            OnCharacterUnequipped(data.id, character.defaultEquipment?.id);
    }

    private void GameDeconstructed()
    {
        UnfollowRoster();
        items.Clear();
        equipment.Clear();
    }
}
