using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Swaps back from the shop; the camera listens again.</summary>
public sealed class ShopToBuildModeTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.SetCameraControlEnabled(true);
        foreach (var step in Swap(Ui.ShopView, Ui.BuildModeView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.BuildModeView.ShowHideAnimation, Ui.ShopView.ShowHideAnimation];
}
