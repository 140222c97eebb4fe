using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// The nuclear bomb: it detonates on its first collision, at ground level: a big explosion,
/// its blast, and a radiation zone that hurts what stands in it until the wave ends. However
/// many contacts arrive in one step, it detonates once per drop.
/// </summary>
public sealed class NuclearBomb : Component
{
    public const string ZoneKey = "Item.RadiationZone";

    public delegate void NuclearBombEvent();

    public event NuclearBombEvent? onExploded;

    public float radiationRadius = 6f;

    /// <summary>Each radiation tick's damage before the wave multiplier.</summary>
    public float radiationDamage = 5f;

    /// <summary>Seconds between radiation ticks.</summary>
    public float radiationSeconds = 1f;

    /// <summary>The blast's damage before the wave multiplier.</summary>
    public float blastDamage = 200f;

    public LayerMask damageLayers;

    private DroppedItem? droppedItem;
    private bool detonated;

    protected override void OnCreate()
    {
        droppedItem = GetComponent<DroppedItem>();
        if (droppedItem is not null)
            droppedItem.OnItemDropped += ItemDropped;
        onExploded += Blast;
    }

    protected override void OnEnable() => detonated = false;

    public void ItemDropped()
    {
    }

    protected override void OnCollisionEnter(Collision collision) => Detonate();

    public void Detonate()
    {
        if (detonated)
            return;
        detonated = true;
        Transform.Position = Transform.Position with { Y = 0f };
        onExploded?.Invoke();
        ItemWorld.Recycle(Owner);
    }

    // What the explosion brings: the flash, the blast and the zone left behind.
    private void Blast()
    {
        var at = Transform.Position;
        ItemWorld.PlayEffect("VFX.Explosion", at, radiationRadius / 1.5f);
        var multiplier = ItemWorld.ZombieHealthMultiplier;
        if (GetComponent<AreaDamage>() is { } blast)
        {
            blast.radius = radiationRadius;
            blast.damageAmount = blastDamage * multiplier;
            blast.damageableLayers = damageLayers;
            blast.DealDamage(at);
        }
        if (ItemWorld.Spawn(ZoneKey) is not { } obj || obj.GetComponent<RadiationZone>() is not { } zone)
            return;
        obj.Transform.Position = at;
        zone.SetRadius(radiationRadius);
        if (zone.AreaDamage is { } area)
        {
            area.radius = radiationRadius;
            area.damageAmount = radiationDamage * multiplier;
            area.secondsBetweenDamages = radiationSeconds;
            area.damageableLayers = damageLayers;
        }
        zone.StartRadiating();
    }
}
