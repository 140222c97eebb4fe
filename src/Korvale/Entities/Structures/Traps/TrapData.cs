using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Entities.Structures.Traps;

/// <summary>The settings of a trap, a lure or a barrel.</summary>
public sealed class TrapData
{
    /// <summary>Triggers a trap survives; each costs 0.99 / this of its maximum health.</summary>
    [ContentRange(1, 1000)]
    public int hitsBeforeDestroying = 5;

    /// <summary>Damage of each trigger, or of a hammer's slam at its centre.</summary>
    [ContentRange(0, 10000)]
    public float damage = 10f;

    /// <summary>A hammer trap's reach, a lure's pull or a charge's blast radius, world units.</summary>
    [ContentRange(1, 100)]
    public float range = 4f;

    /// <summary>Rays of a hammer trap's search (two at least: the fan spaces them by rays − 1).</summary>
    [ContentRange(2, 64)]
    public int rays = 16;

    /// <summary>Seconds a hammer takes to rise again.</summary>
    [ContentRange(0.1, 60)]
    public float rechargeTime = 3f;

    /// <summary>Health of a lure's goat.</summary>
    [ContentRange(1, 100000)]
    public float goatHealth = 150f;

    /// <summary>Zombies a lure draws at once.</summary>
    [ContentRange(1, 200)]
    public int capacity = 10;

    /// <summary>Health a burning barrel loses each second.</summary>
    [ContentRange(0, 10000)]
    public float damagePerSecond = 5f;
}
