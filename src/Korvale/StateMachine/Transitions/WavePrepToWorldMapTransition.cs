/*
 * Turns camera control off before swapping in the world map; WorldMapToWavePrepTransition turns it
 * on again, so a change to one needs the other.
 */
using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Swaps to the world map; the camera stops listening.</summary>
public sealed class WavePrepToWorldMapTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.SetCameraControlEnabled(false);
        foreach (var step in Swap(Ui.WavePrepView, Ui.WorldMapView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.WorldMapView.ShowHideAnimation];
}
