using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Uncovers wave preparation.</summary>
public sealed class LoadingToWavePrepTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.SetCameraControlEnabled(true);
        ShowAtOnce(Ui.WavePrepView.ShowHideAnimation);
        Navigation(Ui.WavePrepView, true);
        foreach (var step in HideAndWait(Ui.LoadingView.ShowHideAnimation))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.LoadingView.ShowHideAnimation];
}
