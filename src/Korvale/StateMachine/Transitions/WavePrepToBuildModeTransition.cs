using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Swaps to build mode under the top-down camera.</summary>
public sealed class WavePrepToBuildModeTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.ToOrthographicMode();
        // The hub hides the grid it showed as it loses the focus; build mode takes it on in the same
        // frame, so a selection held into build mode keeps its grid instead of blinking.
        foreach (var step in Swap(Ui.WavePrepView, Ui.BuildModeView, afterFocus: static () => Game.SetConstructionGridShown(true)))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.BuildModeView.ShowHideAnimation];
}
