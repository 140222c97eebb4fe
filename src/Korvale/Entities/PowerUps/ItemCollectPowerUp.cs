using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Items;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>Carries one item, drawn by weight among the unlocked options when it drops; collecting it adds it to the inventory.</summary>
public sealed class ItemCollectPowerUp : Component
{
    /// <summary>An item the pickup may carry and its weight.</summary>
    public sealed record ItemDataWeight(ItemData ItemData, float Weight = 1f);

    public WorldText? _label;

    public WorldSprite? _sprite;

    public ItemDataWeight[] _options = [];

    public PowerUp? _powerUp;

    public ItemData? _itemData;

    private readonly List<ItemDataWeight> unlocked = [];

    protected override void OnCreate()
    {
        _powerUp = GetComponent<PowerUp>();
        if (_powerUp is null)
            return;
        _powerUp.onSpawned += Spawned;
        _powerUp.onCollected += Collected;
    }

    private void Spawned(PowerUp powerUp)
    {
        if (_options.Length == 0 && powerUp.Data is { } data)
            _options = data.Options.Length > 0 ? data.Options : data.Options = Resolve(data);
        _itemData = Choose();
        if (_itemData is null)
            return;
        if (_sprite is not null)
            _sprite.Texture = _itemData.Sprite?.Texture;
        if (_label is not null)
            _label.Text = _itemData.Name;
    }

    /// <summary>The weighted draw among unlocked options; the first option when none is unlocked; null without options.</summary>
    public ItemData? Choose()
    {
        if (_options.Length == 0)
            return null;
        unlocked.Clear();
        var sum = 0f;
        foreach (var option in _options)
        {
            if (!option.ItemData.IsLocked)
            {
                unlocked.Add(option);
                sum += option.Weight;
            }
        }
        ItemData? chosen = null;
        if (sum > 0f && Root.Instance?.random is { } random)
        {
            // Below the sum, so a positive sum always lands on an option.
            var r = random.NextDouble() * sum;
            var total = 0.0;
            foreach (var option in unlocked)
            {
                total += option.Weight;
                if (total > r)
                {
                    chosen = option.ItemData;
                    break;
                }
            }
        }
        unlocked.Clear();
        return chosen ?? _options[0].ItemData;
    }

    // The kind names its items by id; the catalogue holds them once the game is built.
    private static ItemDataWeight[] Resolve(PowerUpData data)
    {
        var list = new List<ItemDataWeight>(data.itemOptions.Length);
        foreach (var option in data.itemOptions)
        {
            if (Root.Instance?.data?.GetItemData(option.item) is ItemData item)
                list.Add(new ItemDataWeight(item, option.weight));
        }
        return [.. list];
    }

    private void Collected(PowerUp _)
    {
        if (_itemData is not null && Root.Instance?.game?.inventory is { } inventory)
            inventory.Add(_itemData, 1, false);
    }
}
