namespace Quillmoor.Korvale.AI;

/// <summary>
/// One reason held against a brain, for the life it was taken in. Releasing it after the body
/// died or came back from its pool does nothing, so a late routine never wakes the wrong life.
/// </summary>
public readonly struct BrainHold
{
    internal BrainHold(CharacterAI brain, BrainOffReason reason, int generation)
    {
        Brain = brain;
        Reason = reason;
        Generation = generation;
    }

    public CharacterAI? Brain { get; }

    public BrainOffReason Reason { get; }

    /// <summary>The life of the body the hold was taken in.</summary>
    public int Generation { get; }

    /// <summary>True when the hold belongs to the body's current life.</summary>
    public bool IsCurrent => Brain is not null && Brain.Generation == Generation;

    public void Release() => Brain?.SwitchOn(this);
}
