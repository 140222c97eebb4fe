using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Opens the shop over the community screen, which stays behind it.</summary>
public sealed class ManageCommunityToShopTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Navigation(Ui.ManageCommunityView, false);
        Navigation(Ui.ShopView, true);
        Ui.ShopView.ActivateTab(Ui.ShopView.OpenTabOnEnter, true);
        foreach (var step in ShowAndWait(Ui.ShopView.ShowHideAnimation))
            yield return step;
        HideAtOnce(Ui.ManageCommunityView.EquipmentSelectionShowHideAnimation);
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.ShopView.ShowHideAnimation];
}
