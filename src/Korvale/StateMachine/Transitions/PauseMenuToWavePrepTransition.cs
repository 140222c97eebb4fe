using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Resumes once the screen has shown, with the play screen's speed toggles re-applied.</summary>
public sealed class PauseMenuToWavePrepTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.SetCameraControlEnabled(true);
        foreach (var step in Swap(Ui.PauseMenuView, Ui.WavePrepView))
            yield return step;
        Game.ResumeTime();
        Game.FadeSfx(true, 0f);
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.PauseMenuView.ShowHideAnimation];
}
