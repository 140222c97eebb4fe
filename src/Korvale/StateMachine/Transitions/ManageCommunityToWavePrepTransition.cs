using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Swaps back from the community screen and puts its roster away.</summary>
public sealed class ManageCommunityToWavePrepTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.SetCameraControlEnabled(true);
        foreach (var step in Swap(Ui.ManageCommunityView, Ui.WavePrepView, afterFocus: static () => Ui.SetCommunityRendererActive(false)))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.ManageCommunityView.ShowHideAnimation];
}
