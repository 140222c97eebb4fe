using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Swaps back from the world map; the camera listens as wave preparation starts to show.</summary>
public sealed class WorldMapToWavePrepTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in Swap(Ui.WorldMapView, Ui.WavePrepView, afterShowStarted: static () => Game.SetCameraControlEnabled(true)))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WorldMapView.ShowHideAnimation, Ui.WavePrepView.ShowHideAnimation];
}
