using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Swaps back from the shop; the camera listens again.</summary>
public sealed class ShopToWavePrepTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.SetCameraControlEnabled(true);
        foreach (var step in Swap(Ui.ShopView, Ui.WavePrepView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.ShopView.ShowHideAnimation];
}
