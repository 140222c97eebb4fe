using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Closes the shop over a refilled survivor panel (purchases may have changed it); the shop loses the focus.</summary>
public sealed class ShopToManageCommunityTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        var community = Ui.ManageCommunityView;
        if (community.EquipmentSelectionShowHideAnimation.IsVisible)
            community.InitializeEquipmentSelectionView();
        community.InitializeView();
        Ui.SetCommunityRendererActive(true);
        foreach (var step in HideAndWait(Ui.ShopView.ShowHideAnimation))
            yield return step;
        Navigation(community, true);
        // Every other way out takes the focus from the view that loses it; so does this one.
        Navigation(Ui.ShopView, false);
        ClearUiSelectionForPointer();
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.ShopView.ShowHideAnimation];
}
