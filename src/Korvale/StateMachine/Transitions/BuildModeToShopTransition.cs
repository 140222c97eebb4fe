using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Swaps to the shop on the tab the requester chose; the camera stops listening.</summary>
public sealed class BuildModeToShopTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.DeselectStructure();
        Game.SetCameraControlEnabled(false);
        foreach (var step in Swap(Ui.BuildModeView, Ui.ShopView, afterFocus: static () => Ui.ShopView.ActivateTab(Ui.ShopView.OpenTabOnEnter, true)))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.BuildModeView.ShowHideAnimation, Ui.ShopView.ShowHideAnimation];
}
