using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Covers the pause menu for an exit or a restart.</summary>
public sealed class PauseMenuToTransitionTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.DeselectStructure();
        Game.SwitchFastForwardOff();
        Ui.TransitionView.StartCyclingGameTips();
        foreach (var step in ShowAndWait(Ui.TransitionView.ShowHideAnimation))
            yield return step;
        Navigation(Ui.PauseMenuView, false);
        HideAtOnce(Ui.PauseMenuView.ShowHideAnimation);
        Game.SetTimeScale(1f);
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.TransitionView.ShowHideAnimation];
}
