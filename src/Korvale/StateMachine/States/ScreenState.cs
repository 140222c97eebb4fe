using Quillmoor.Core.Organization;

namespace Quillmoor.Korvale;

/// <summary>
/// Base of the eighteen screen states: what entering and leaving a screen does to the game.
/// The views themselves are moved by the transitions.
/// </summary>
public abstract class ScreenState : State
{
    public const float MusicFadeSeconds = 1f;
    public const float TimeOfDaySeconds = 3f;
    public const float WavePrepTimeOfDay = 0.6f;
    public const float WaveTimeOfDay = 0.1f;

    protected static IScreenUi Ui => Root.Instance?.ui ?? throw new InvalidOperationException("The screen flow runs without screens (Root.ui is not set).");

    protected static IScreenGame Game => Root.Instance?.screenGame ?? throw new InvalidOperationException("The screen flow runs without its game services (Root.screenGame is not set).");

    public override void CompleteStateEnter()
    {
    }

    public override void CompleteStateExit()
    {
    }

    /// <summary>
    /// Clears the active task sequence when it is still <paramref name="ran"/>: a flow begun while
    /// this state is being left has already stored its own, which must survive the leaving.
    /// </summary>
    protected static void ClearSequence(TaskSequence? ran)
    {
        if (ReferenceEquals(Game.ActiveTaskSequence, ran))
            Game.ActiveTaskSequence = null;
    }

    /// <summary>Runs <paramref name="sequence"/> one value per advance, giving each value to <paramref name="progress"/>.</summary>
    protected static IEnumerable<object?> RunSequence(TaskSequence? sequence, Action<float>? progress)
    {
        if (sequence is null)
            yield break;
        using var values = sequence.Enumerate().GetEnumerator();
        while (values.MoveNext())
        {
            progress?.Invoke(values.Current);
            yield return null;
        }
    }
}
