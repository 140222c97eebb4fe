using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;
using Timer = Quillmoor.Korvale.Entities.Components.Timer;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// The thrown frag grenade: its drop lights the fuse, and its recycling unlocks "Grenadier"
/// when it left five or more dead. A body counts once however many of its colliders the blast
/// touched.
/// </summary>
public sealed class Grenade : Component
{
    public const int GrenadierKills = 5;

    public AreaDamage? areaDamage;
    public Explosive? explosive;
    public Timer? timer;
    public Rigidbody? rigidBody;
    public DroppedItem? droppedItem;

    /// <summary>Bodies this grenade has left dead since it was last enabled.</summary>
    public int kills;

    private readonly HashSet<Health> killed = new(ReferenceEqualityComparer.Instance);

    protected override void OnCreate()
    {
        areaDamage = GetComponent<AreaDamage>();
        explosive = GetComponent<Explosive>();
        timer = GetComponent<Timer>();
        rigidBody = GetComponent<Rigidbody>();
        droppedItem = GetComponent<DroppedItem>();
        if (droppedItem is not null)
            droppedItem.OnItemDropped += Detonate;
        if (areaDamage is not null)
            areaDamage.OnDamageDealt += DamageDealt;
    }

    protected override void OnEnable()
    {
        kills = 0;
        killed.Clear();
    }

    /// <summary>Frees the body to fall and lights the fuse; a burning fuse is left alone.</summary>
    public void Detonate()
    {
        if (rigidBody is not null)
            rigidBody.IsKinematic = false;
        timer?.StartTimer();
    }

    public void DamageDealt(Health health, float damage)
    {
        if (!health.IsAlive && killed.Add(health))
            kills++;
    }

    /// <summary>The blast, measured from the ground under the grenade: one that came to rest on a head hurts the crowd as one on the ground.</summary>
    public void Blast() => areaDamage?.DealDamage(Transform.Position with { Y = 0f });

    public void Recycle()
    {
        if (kills >= GrenadierKills)
            ItemWorld.Unlock(AchievementsController.Grenadier);
        ItemWorld.Recycle(Owner);
    }
}
