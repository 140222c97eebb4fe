using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Covers the screen with the loading view; the music stops over a second.</summary>
public sealed class LoadGameToLoadingTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.StopAllTracks(1f);
        Ui.LoadingView.SetProgress(0f);
        Ui.LoadingView.StartCyclingGameTips();
        foreach (var step in ShowAndWait(Ui.LoadingView.ShowHideAnimation))
            yield return step;
        Navigation(Ui.LoadGameView, false);
        HideAtOnce(Ui.LoadGameView.ShowHideAnimation);
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.LoadingView.ShowHideAnimation];
}
