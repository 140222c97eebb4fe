using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Swaps to the shop on the tab the requester chose; the camera stops listening.</summary>
public sealed class WavePrepToShopTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.DeselectStructure();
        Game.SetCameraControlEnabled(false);
        foreach (var step in Swap(Ui.WavePrepView, Ui.ShopView, afterFocus: static () => Ui.ShopView.ActivateTab(Ui.ShopView.OpenTabOnEnter, true)))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.ShopView.ShowHideAnimation];
}
