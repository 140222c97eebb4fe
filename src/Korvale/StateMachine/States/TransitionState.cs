using System.Collections;

namespace Quillmoor.Korvale;

/// <summary>The transition cover: runs the flow's task sequence behind the cycling tips.</summary>
public sealed class TransitionState : ScreenState
{
    public override IEnumerator? OnStateEnter() => TransitionRoutine().GetEnumerator();

    public override IEnumerator? OnStateExit()
    {
        Ui.TransitionView.StopCyclingGameTips();
        Game.FadeSfx(true, 0f);
        Game.ActiveTaskSequence = null;
        return null;
    }

    private static IEnumerable<object?> TransitionRoutine()
    {
        Game.FadeSfx(false, 0f);
        foreach (var step in RunActiveSequence(null))
            yield return step;
    }
}
