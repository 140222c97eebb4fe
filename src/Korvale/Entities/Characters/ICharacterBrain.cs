namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// The brain component of a body as the body drives it: switched with the body and at death,
/// reset at every spawn. The body takes the first sibling component that implements it.
/// </summary>
public interface ICharacterBrain
{
    bool Enabled { get; set; }

    /// <summary>Forgets targets and timers for a new life.</summary>
    void ResetAI();
}
