using Quillmoor.Korvale.AI.Kinds;

namespace Quillmoor.Korvale.Tests.AI;

[Collection("World")]
public sealed class ThrowerZombieTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void After_a_throw_the_thrower_takes_up_its_melee_weapon_unless_it_died_meanwhile(bool diesAfterThrow, bool holdsMelee)
    {
        using var f = new BrainFixture();
        var journal = new List<string>();
        var throwing = f.B.Item(950, journal);
        var melee = f.B.Item(951, journal);
        var zombie = f.Zombie(Vector3.Zero);
        var thrower = zombie.Owner.AddComponent(new ThrowerZombie { meleeWeaponData = melee });
        f.B.W.Step();
        // The test item does not know its entry; the thrower compares entries.
        ((Quillmoor.Korvale.Tests.Entities.Characters.TestEquipment)zombie.Equip(throwing)!).Data = throwing;
        zombie.UseEquipmentOnce();
        if (diesAfterThrow)
            zombie.Health.Kill();
        f.B.W.Advance(0.3f);
        Assert.Equal(1, journal.Count(e => e == "equip"));
        f.B.W.Advance(0.4f);
        Assert.Equal(holdsMelee ? 2 : 1, journal.Count(e => e == "equip"));
        Assert.Same(zombie, thrower.Character);
    }
}
