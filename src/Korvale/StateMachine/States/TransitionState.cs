using System.Collections;
using Quillmoor.Core.Organization;

namespace Quillmoor.Korvale;

/// <summary>The transition cover: runs the flow's task sequence behind the cycling tips.</summary>
public sealed class TransitionState : ScreenState
{
    // The sequence this visit runs; only it is cleared on leaving.
    private TaskSequence? running;

    public override IEnumerator? OnStateEnter()
    {
        running = Game.ActiveTaskSequence;
        return TransitionRoutine(running).GetEnumerator();
    }

    public override IEnumerator? OnStateExit()
    {
        Ui.TransitionView.StopCyclingGameTips();
        Game.FadeSfx(true, 0f);
        ClearSequence(running);
        running = null;
        return null;
    }

    private static IEnumerable<object?> TransitionRoutine(TaskSequence? sequence)
    {
        Game.FadeSfx(false, 0f);
        foreach (var step in RunSequence(sequence, null))
            yield return step;
    }
}
