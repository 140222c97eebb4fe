/*
 * Fills and orders the shop's consumable cards. The base panel spawns them and maps them to their
 * items, and SortViews splits them by lock state into two scratch lists that are empty between
 * calls.
 */
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale.Game.States.Shop;

/// <summary>The items tab: every consumable, unlocked ones first, each group cheapest first.</summary>
public sealed class ShopItemPanelView(SceneObject container) : ShopPanelView<EntityData, ShopItemView>(container, ShopItemView.PoolKey)
{
    private readonly List<ShopItemView> unlocked = [];
    private readonly List<ShopItemView> locked = [];

    protected override void InitializeView(EntityData data, ShopItemView view) => view.Initialize(data);

    protected override void ConfigureView(EntityData data, ShopItemView view) => view.Initialize(data);

    public override void SortViews()
    {
        if (Count == 0)
            return;
        unlocked.Clear();
        locked.Clear();
        foreach (var child in Container.Children)
        {
            // Inactive children and cards without an item get no place in the order.
            if (child.ActiveSelf && child.GetComponent<ShopItemView>() is { Data: { } data } view)
                (data.IsLocked ? locked : unlocked).Add(view);
        }
        // List.Sort is unstable, so cards of equal cost may come out in either order.
        unlocked.Sort(ByCost);
        locked.Sort(ByCost);
        // Unlocked costs 30 and 10 with a locked 5 end up as 10, 30, 5.
        unlocked.AddRange(locked);
        Reattach(unlocked);
        unlocked.Clear();
        locked.Clear();
    }

    private static int ByCost(ShopItemView a, ShopItemView b) => (a.Data?.Cost ?? 0).CompareTo(b.Data?.Cost ?? 0);
}
