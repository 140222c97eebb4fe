/*
 * Shows one day's reward as either a money amount or an item with picture and name, plus a date
 * label. A view is filled in one of two ways: from a DailyRewardTile, or by copying another view.
 * DailyRewardView fills the strip first and then copies today's slot into the flying tile; the
 * order matters, because copying reads what the source shows at that moment. Widgets left null are
 * skipped.
 */
using System.Globalization;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.States.Shop;

namespace Quillmoor.Korvale.Game.States.DailyReward;

/// <summary>One day of the strip: money ("x 125") or an item or piece, and its date label.</summary>
public sealed class DailyRewardTileView : Component
{
    public string claimed = "CLAIMED";
    public CanvasGroup? uiGroup;
    public UiImage? itemImage;

    /// <summary>The item's initials while it has no icon, and its name under them.</summary>
    public Label? initialsText;
    public Label? itemNameText;
    public SceneObject? itemContainer;
    public Label? moneyAmount;
    public SceneObject? moneyContainer;
    public Label? dateText;

    /// <summary>What the tile shows and, for today's, what is granted.</summary>
    public DailyRewardTile? reward;

    /// <summary>
    /// Fills the view from data. A money tile of 125 two days ahead shows "x 125" at opacity 0.9.
    /// </summary>
    public void Initialize(DailyRewardTile tile, DateTime today)
    {
        ArgumentNullException.ThrowIfNull(tile);
        reward = tile;
        // A tile without an entity counts as money whatever its kind, as in
        // DailyRewardTile.ToReward. The other branch can therefore rely on Entity being set.
        var money = tile.Kind == DailyRewardKind.Money || tile.Entity is null;
        moneyContainer?.SetActive(money);
        itemContainer?.SetActive(!money);
        if (money)
        {
            if (moneyAmount is not null)
                moneyAmount.Text = "x " + tile.Money.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            ShopItemView.ShowPicture(itemImage, initialsText, tile.Entity!);
            if (itemNameText is not null)
                itemNameText.Text = tile.Entity!.Name;
        }
        // The label's old text is read before it is replaced, so DateLabel receives what the
        // recipe or an earlier call left there.
        if (dateText is not null)
            dateText.Text = DailyRewardSchedule.DateLabel(today, tile.DateOffset, claimed, dateText.Text);
        if (uiGroup is not null)
            uiGroup.Alpha = tile.DateOffset == 0 ? 1f : 0.9f;
    }

    /// <summary>Takes over <paramref name="other"/>'s reward and look (the flying copy of today's tile).</summary>
    public void Initialize(DailyRewardTileView other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Both views now refer to the same tile object, not to two copies of it.
        reward = other.reward;
        // ActiveSelf is the object's own flag, so the choice copies correctly even while a parent
        // is hidden. A container missing from the source counts as hidden.
        moneyContainer?.SetActive(other.moneyContainer?.ActiveSelf ?? false);
        itemContainer?.SetActive(other.itemContainer?.ActiveSelf ?? false);
        Copy(moneyAmount, other.moneyAmount);
        Copy(initialsText, other.initialsText);
        Copy(itemNameText, other.itemNameText);
        Copy(dateText, other.dateText);
        if (itemImage is not null && other.itemImage is not null)
        {
            itemImage.Sprite = other.itemImage.Sprite;
            // The active flags of picture and initials are copied along with their content, so the
            // copy shows the same one as its source.
            itemImage.Owner.SetActive(other.itemImage.Owner.ActiveSelf);
        }
        if (initialsText is not null && other.initialsText is not null)
            initialsText.Owner.SetActive(other.initialsText.Owner.ActiveSelf);
        if (uiGroup is not null && other.uiGroup is not null)
            uiGroup.Alpha = other.uiGroup.Alpha;
    }

    /// <summary>
    /// Does nothing if either label is missing, so the target then keeps its text.
    /// </summary>
    private static void Copy(Label? to, Label? from)
    {
        if (to is not null && from is not null)
            to.Text = from.Text;
    }
}
