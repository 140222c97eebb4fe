using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Swaps back from build mode; the camera stays top-down only while a structure is still selected.</summary>
public sealed class BuildModeToWavePrepTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        if (!Game.HasSelectedStructure)
            Game.ToPerspectiveMode();
        Game.EnableCameraMoveAndRotate();
        foreach (var step in Swap(Ui.BuildModeView, Ui.WavePrepView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.BuildModeView.ShowHideAnimation];
}
