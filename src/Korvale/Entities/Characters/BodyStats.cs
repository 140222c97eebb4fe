namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>The numbers a kind's body recipe gives every body of the kind.</summary>
public sealed class BodyStats
{
    /// <summary>Maximum hit points (before the health multiplier).</summary>
    public float maxHealth = 100f;

    /// <summary>Maximum armour points.</summary>
    public float maxArmor = 100f;

    /// <summary>Armour points a new body starts with, 0..<see cref="maxArmor"/>.</summary>
    public float armor;

    /// <summary>Walking speed, metres per second.</summary>
    public float walkingSpeed = 2f;

    /// <summary>Running speed, metres per second.</summary>
    public float runningSpeed = 4f;

    /// <summary>Whether the body runs rather than walks by default.</summary>
    public bool isRunning;

    /// <summary>Turn speed while moving, degrees per second.</summary>
    public float movingTurnSpeed = 180f;

    /// <summary>Turn speed while standing, degrees per second.</summary>
    public float stationaryTurnSpeed = 90f;

    /// <summary>How far the body's brain sees, metres.</summary>
    public float visionRange = 20f;

    /// <summary>Upward velocity change of a jump, metres per second.</summary>
    public float jumpForce = 5f;

    /// <summary>Mass of the rigid body, kilograms.</summary>
    public float mass = 70f;

    /// <summary>Whether others may target and damage the body.</summary>
    public bool isTargetable = true;

    /// <summary>Id of the equipment held when no other is asked for; 0 for none.</summary>
    public long defaultEquipment;

    /// <summary>Starting health multiplier; scales health and armour.</summary>
    public float healthMultiplier = 1f;

    /// <summary>Starting speed multiplier, 0..2.</summary>
    public float speedMultiplier = 1f;

    /// <summary>Starting attack speed multiplier.</summary>
    public float attackSpeedMultiplier = 1f;

    /// <summary>Starting damage multiplier.</summary>
    public float damageMultiplier = 1f;

    /// <summary>Starting accuracy multiplier.</summary>
    public float accuracyMultiplier = 1f;

    /// <summary>Whether a dead body sinks into the ground and returns to its pool by itself.</summary>
    public bool recycleCorpse = true;

    /// <summary>Layer names of the low obstacles the body hops over when it runs into them.</summary>
    public string[] jumpOverLayers = [];
}
