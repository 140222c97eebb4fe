namespace Quillmoor.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to <see cref="Destination"/>: it fires when every
/// condition holds and, with an exit time, once the source has played that far. The
/// destination fades in over <see cref="Duration"/> seconds, starting at <see cref="Offset"/>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalised time of the source after which the transition may fire, or null for any time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds of cross-fade.</summary>
    public float Duration { get; private set; } = 0.1f;

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; } = true;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = MathF.Max(normalizedTime, 0f);
        return this;
    }

    public AnimatorTransition Over(float seconds)
    {
        Duration = float.IsFinite(seconds) ? MathF.Max(seconds, 0f) : 0f;
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedTime)
    {
        Offset = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        return this;
    }

    public AnimatorTransition NotToSelf()
    {
        CanTransitionToSelf = false;
        return this;
    }
}
