using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Back from the results; unlocks the next level when the wave coming next is this level's last configured one.</summary>
public sealed class WaveCompleteToWavePrepTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.SetCameraControlEnabled(true);
        Game.FadeSfx(true, 0f);
        foreach (var step in HideAndWait(Ui.WaveCompleteView.BackgroundShowHideAnimation))
            yield return step;
        Navigation(Ui.WaveCompleteView, false);
        Navigation(Ui.WavePrepView, true);
        foreach (var step in ShowAndWait(Ui.WavePrepView.ShowHideAnimation))
            yield return step;
        NextLevelUnlock.Unlock(Game, Ui);
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.WaveCompleteView.ShowHideAnimation, Ui.WaveCompleteView.BackgroundShowHideAnimation];
}
