using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Starts the next wave while the play screen begins to show.</summary>
public sealed class WavePrepToPlayTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.DeselectStructure();
        foreach (var step in Swap(Ui.WavePrepView, Ui.PlayView, afterFocus: static () => Game.StartNextWave()))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.PlayView.ShowHideAnimation];
}
