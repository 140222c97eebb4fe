using Quillmoor.Engine;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>
/// What a structure and its siblings use of the health beside them (the characters' health
/// component answers it). Events pass the health first.
/// </summary>
public interface IStructureHealth
{
    float MaxHealth { get; set; }

    float CurrentHealth { get; }

    /// <summary>Current over maximum; assigning sets current to clamp01(value) × maximum without an event.</summary>
    float NormalizedHealth { get; set; }

    bool IsAlive { get; }

    /// <summary>Current = clamp01(normalized) × maximum, then the reset event.</summary>
    void Reset(float normalized);

    /// <summary>Nothing at maximum; otherwise heals (clamped) and raises the healed event.</summary>
    void Heal(float amount, SceneObject? origin);

    /// <summary>Raised when the health reaches 0, with the origin of the killing blow.</summary>
    event Action<IStructureHealth, SceneObject?>? Died;

    /// <summary>Raised after damage, healing or a reset.</summary>
    event Action<IStructureHealth>? Changed;

    /// <summary>Raised after a reset.</summary>
    event Action<IStructureHealth>? WasReset;
}
