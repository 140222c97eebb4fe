using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Hands a won wave to the results screen, under its own track.</summary>
public sealed class PlayToWaveCompleteTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        var results = Ui.WaveCompleteView;
        Game.CrossFadeTo(1f, results.Music);
        Game.SetCameraControlEnabled(false);
        Game.SwitchFastForwardOff();
        Game.FadeSfx(false, 0f);
        foreach (var step in EndTwinStick())
            yield return step;
        foreach (var step in HideAndWait(Ui.PlayView.ShowHideAnimation))
            yield return step;
        Navigation(Ui.PlayView, false);
        Navigation(results, true);
        foreach (var step in ShowAndWait(results.BackgroundShowHideAnimation))
            yield return step;
        foreach (var step in ShowAndWait(results.ShowHideAnimation))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.TwinStickView, Ui.PlayView.ShowHideAnimation, Ui.WaveCompleteView.ShowHideAnimation, Ui.WaveCompleteView.BackgroundShowHideAnimation];
}
