namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>
/// What a structure reads of the running game: the wave start it rescales on, the structure
/// health multiplier of the running wave, whether input comes from a touch screen and the
/// active screen state. The
/// construction controller that spawns a structure hands it one.
/// </summary>
public interface IStructureWorld
{
    /// <summary>Raised when a wave starts.</summary>
    event Action? WaveStarted;

    /// <summary>The wave controller's structure health multiplier for the running game's wave.</summary>
    float StructureHealthMultiplier { get; }

    bool IsTouchInput { get; }

    /// <summary>The key of the active screen state, or none.</summary>
    string? ActiveStateKey { get; }
}
