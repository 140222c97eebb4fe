using Quillmoor.Korvale.Amplifier;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.Equipment;

[Collection("World")]
public sealed class UpgradeTests
{
    [Theory]
    [InlineData(false, 20f)]
    [InlineData(true, 10f)]
    public void AP_rounds_follow_the_lock_table_when_a_game_is_constructed(bool locked, float armed)
    {
        using var f = new ArmsFixture();
        var hub = new SceneObject("Progression");
        var progression = hub.AddComponent(new ProgressionSystem());
        f.W.Add(hub);
        var upgrade = new APRoundsUpgradeData { id = 77 };
        progression.SetLocked(upgrade.Key, locked);
        Gun.DamageMultiplier = locked ? 2f : 1f;
        try
        {
            upgrade.OnGameConstructed();
            var data = f.Weapon("gun");
            var ally = f.Bodies.Spawn(BodyFixture.Kind("Shooter", "Ally"));
            ally.Equip(data);
            Assert.Equal(armed, ally.Equipment!.Owner.GetComponent<Gun>()!.ArmedDamage, 3);
        }
        finally
        {
            Gun.DamageMultiplier = 1f;
        }
    }

    [Fact]
    public void An_upgrade_key_the_table_lacks_reads_as_locked()
    {
        using var f = new ArmsFixture();
        Gun.DamageMultiplier = 2f;
        try
        {
            new APRoundsUpgradeData { id = 78 }.OnGameConstructed();
            Assert.Equal(1f, Gun.DamageMultiplier);
        }
        finally
        {
            Gun.DamageMultiplier = 1f;
        }
    }
}
