using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale;

/// <summary>
/// One enemy body as the wave sees it: its kind, its toughness, its death and its return to
/// the pool. The character component answers it.
/// </summary>
public interface IWaveBody
{
    /// <summary>The kind's data: its cost is the kill's money.</summary>
    EntityData Kind { get; }

    /// <summary>Experience the kill is worth before the wave's scaling.</summary>
    float XpForKilling { get; }

    float MaxHealth { get; }

    /// <summary>False once the body has been destroyed outright.</summary>
    bool Exists { get; }

    /// <summary>Raised once when the body dies, with the body.</summary>
    event Action<IWaveBody>? Died;

    /// <summary>Returns the body to its pool.</summary>
    void Recycle();
}
