using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Game over: time stops, effects stay faintly audible and the game-over track starts from its beginning at once.</summary>
public sealed class PlayToGameOverTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.SwitchFastForwardOff();
        Game.SetTimeScale(0f);
        Game.SetCameraControlEnabled(false);
        Game.FadeSfx(false, 0.2f);
        Game.RestartTrack(Ui.GameOverView.Music);
        Game.CrossFadeTo(0f, Ui.GameOverView.Music);
        foreach (var step in EndTwinStick())
            yield return step;
        foreach (var step in Swap(Ui.PlayView, Ui.GameOverView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.TwinStickView, Ui.PlayView.ShowHideAnimation, Ui.GameOverView.ShowHideAnimation];
}
