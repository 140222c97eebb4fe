using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Pauses wave preparation: time stops and the music stops at once.</summary>
public sealed class WavePrepToPauseMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.SetTimeScale(0f);
        Game.StopAllTracks(0f);
        Game.FadeSfx(false, 0f);
        Game.SetCameraControlEnabled(false);
        foreach (var step in Swap(Ui.WavePrepView, Ui.PauseMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.PauseMenuView.ShowHideAnimation];
}
