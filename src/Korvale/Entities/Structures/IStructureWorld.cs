namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>
/// What a structure reads of the running game: the wave start it rescales on, the structure
/// health multiplier of the running wave and whether input comes from a touch screen. The
/// construction controller that spawns a structure hands it one.
/// </summary>
public interface IStructureWorld
{
    /// <summary>Raised when a wave starts.</summary>
    event Action? WaveStarted;

    /// <summary>The wave controller's structure health multiplier for the running game's wave.</summary>
    float StructureHealthMultiplier { get; }

    bool IsTouchInput { get; }
}
