using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Uncovers wave preparation after a restart or a level switch.</summary>
public sealed class TransitionToWavePrepTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Navigation(Ui.WavePrepView, true);
        Game.SetCameraControlEnabled(true);
        ShowAtOnce(Ui.WavePrepView.ShowHideAnimation);
        foreach (var step in HideAndWait(Ui.TransitionView.ShowHideAnimation))
            yield return step;
        Game.FadeSfx(true, 0f);
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.TransitionView.ShowHideAnimation];
}
