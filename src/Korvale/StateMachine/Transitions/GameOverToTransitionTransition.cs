using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Covers game over; time runs again once the cover shows.</summary>
public sealed class GameOverToTransitionTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Ui.TransitionView.StartCyclingGameTips();
        foreach (var step in ShowAndWait(Ui.TransitionView.ShowHideAnimation))
            yield return step;
        Game.SetTimeScale(1f);
        Navigation(Ui.GameOverView, false);
        HideAtOnce(Ui.GameOverView.ShowHideAnimation);
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.GameOverView.ShowHideAnimation, Ui.TransitionView.ShowHideAnimation];
}
