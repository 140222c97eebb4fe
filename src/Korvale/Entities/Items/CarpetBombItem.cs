using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// The carpet strike: ten bombs along the line, each dealing <see cref="damage"/> times the
/// wave's zombie health multiplier. Thirty kills by one strike unlock "Striker"; a body counts
/// once however many of its colliders a blast touched, and a pooled bomb reused by a later
/// strike reports to that strike alone.
/// </summary>
public sealed class CarpetBombItem : BombLineItem
{
    public const int StrikerKills = 30;

    public float damage = 20f;

    /// <summary>Kills of the strike's bombs since the strike ended.</summary>
    public int kills;

    private readonly HashSet<Health> killed = new(ReferenceEqualityComparer.Instance);
    private AreaDamage.DamageDealtDelegate? dealt;

    protected override void OnCreate()
    {
        dealt = DamageDealt;
        OnBombDropped += BombDropped;
    }

    public void BombDropped(SceneObject bomb)
    {
        if (bomb.GetComponent<CarpetBomb>() is not { } carpet)
            return;
        carpet.Initialize(damage * ZombieHealthMultiplier);
        carpet.Listen(dealt);
    }

    public void DamageDealt(Health health, float damage)
    {
        if (health.IsAlive || !killed.Add(health))
            return;
        kills++;
        if (kills >= StrikerKills)
            ItemWorld.Unlock(AchievementsController.Striker);
    }

    protected override void OnEnd()
    {
        CleanUp();
        kills = 0;
        killed.Clear();
    }
}
