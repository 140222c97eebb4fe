using System.Collections;
using Quillmoor.Core.Organization;

namespace Quillmoor.Korvale;

/// <summary>The loading cover: runs the flow's task sequence, showing its progress.</summary>
public sealed class LoadingState : ScreenState
{
    // The sequence this visit runs; only it is cleared on leaving.
    private TaskSequence? running;

    public override IEnumerator? OnStateEnter()
    {
        running = Game.ActiveTaskSequence;
        return LoadingRoutine(running).GetEnumerator();
    }

    public override IEnumerator? OnStateExit()
    {
        Ui.LoadingView.StopCyclingGameTips();
        Game.FadeSfx(true, 0f);
        ClearSequence(running);
        running = null;
        return null;
    }

    private static IEnumerable<object?> LoadingRoutine(TaskSequence? sequence)
    {
        Ui.SetMainMenuActive(false);
        Game.SetGameActive(true);
        Game.FadeSfx(false, 0f);
        foreach (var step in RunSequence(sequence, static p => Ui.LoadingView.SetProgress(p)))
            yield return step;
        Game.SetTimeOfDay(WavePrepTimeOfDay);
    }
}
