using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>The settings of a powered device or a generator.</summary>
public sealed class PowerData
{
    /// <summary>A generator's reach, or the stun reach of an EMP, or a zapper's strike reach, world units (a cell is 10).</summary>
    [ContentRange(1, 200)]
    public float radius = 25f;

    /// <summary>Seconds between a zapper's or a fence's discharges, or an EMP's recharge.</summary>
    [ContentRange(0.1, 60)]
    public float rechargeTime = 2f;

    /// <summary>Seconds an EMP's stun holds a zombie.</summary>
    [ContentRange(0, 30)]
    public float stunDuration = 1f;

    /// <summary>Damage of each discharge of a zapper or a fence.</summary>
    [ContentRange(0, 10000)]
    public float damage = 20f;
}
