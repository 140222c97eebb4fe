using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Swaps to build mode under the top-down camera.</summary>
public sealed class WavePrepToBuildModeTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.ToOrthographicMode();
        foreach (var step in Swap(Ui.WavePrepView, Ui.BuildModeView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.BuildModeView.ShowHideAnimation];
}
