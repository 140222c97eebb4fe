using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Swaps to the community screen with its roster behind it.</summary>
public sealed class WavePrepToManageCommunityTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.DeselectStructure();
        Game.SetCameraControlEnabled(false);
        foreach (var step in Swap(Ui.WavePrepView, Ui.ManageCommunityView, atFocus: static () => Ui.SetCommunityRendererActive(true)))
            yield return step;
        ClearUiSelectionForPointer();
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.ManageCommunityView.ShowHideAnimation];
}
