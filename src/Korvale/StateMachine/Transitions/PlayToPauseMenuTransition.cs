using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Pauses a wave: time stops at once, the music fades, direct control ends before the play screen hides.</summary>
public sealed class PlayToPauseMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.SetTimeScale(0f);
        Game.StopAllTracks(0.5f);
        Game.FadeSfx(false, 0f);
        Game.SetCameraControlEnabled(false);
        foreach (var step in EndTwinStick())
            yield return step;
        foreach (var step in Swap(Ui.PlayView, Ui.PauseMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.TwinStickView, Ui.PlayView.ShowHideAnimation, Ui.PauseMenuView.ShowHideAnimation];
}
