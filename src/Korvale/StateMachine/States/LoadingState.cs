using System.Collections;

namespace Quillmoor.Korvale;

/// <summary>The loading cover: runs the flow's task sequence, showing its progress.</summary>
public sealed class LoadingState : ScreenState
{
    public override IEnumerator? OnStateEnter() => LoadingRoutine().GetEnumerator();

    public override IEnumerator? OnStateExit()
    {
        Ui.LoadingView.StopCyclingGameTips();
        Game.FadeSfx(true, 0f);
        Game.ActiveTaskSequence = null;
        return null;
    }

    private static IEnumerable<object?> LoadingRoutine()
    {
        Ui.SetMainMenuActive(false);
        Game.SetGameActive(true);
        Game.FadeSfx(false, 0f);
        foreach (var step in RunActiveSequence(static p => Ui.LoadingView.SetProgress(p)))
            yield return step;
        Game.SetTimeOfDay(WavePrepTimeOfDay);
    }
}
