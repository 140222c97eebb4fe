/*
 * Tests that upgrades switch static rule multipliers on or off according to the lock table in
 * ProgressionSystem. A test sets the lock first, then calls OnGameConstructed, which reads it, and
 * then looks at the multipliers or at a gun's armed damage. The multipliers are static and outlive
 * the world, so the tests that change them put them back in a finally block. The last test only
 * loads the content and checks that the upgrades can be found and unlocked.
 */
using Quillmoor.Korvale.Amplifier;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.Equipment;

[Collection("World")]
public sealed class UpgradeTests
{
    /// <summary>
    /// The weapon's 10 damage a hit is doubled to 20 when the upgrade is unlocked and left at 10
    /// when it is locked.
    /// </summary>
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
        // The multiplier starts at the value opposite to the expected one, so the test passes only
        // if OnGameConstructed writes it in both cases.
        Gun.DamageMultiplier = locked ? 2f : 1f;
        try
        {
            upgrade.OnGameConstructed();
            var data = f.Weapon("gun");
            var ally = f.Bodies.Spawn(BodyFixture.Kind("Shooter", "Ally"));
            // The weapon is equipped after the multiplier is settled, so the damage it arms
            // includes it.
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
        // Starting at 2 shows that the locked case actively resets the multiplier to 1 and does
        // not just leave it alone.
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

    /// <summary>
    /// Each upgrade may move only its own rules: apRounds the gun factor, amplifier the two lure
    /// factors.
    /// </summary>
    public static TheoryData<string, bool, float, float, float> Switches => new()
    {
        // upgrade, locked, gun factor, lure radius factor, lure capacity factor
        { "apRounds", false, 2f, 1f, 1f },
        { "apRounds", true, 1f, 1f, 1f },
        { "amplifier", false, 1f, 2f, 4f },
        { "amplifier", true, 1f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_shipped_upgrades_switch_their_rules_from_the_lock_table(string name, bool locked, float gun, float radius, float capacity)
    {
        var load = new Korvale.Content.ContentLoad(Characters.CharacterContentTests.ContentFolder());
        var path = System.IO.Path.Combine(load.Folder, UpgradesFamily.File);
        // Only the upgrades file is read here, not the whole game content.
        new UpgradesFamily().Read(load, UpgradesFamily.File, System.IO.File.ReadAllBytes(path));
        Assert.Empty(load.Faults);
        var file = load.Find<UpgradesFile>(UpgradesFamily.File)!;
        UpgradeData upgrade = name == "apRounds" ? file.apRounds : file.amplifier;
        using var f = new ArmsFixture();
        var hub = new SceneObject("Progression");
        var progression = hub.AddComponent(new ProgressionSystem());
        f.W.Add(hub);
        progression.SetLocked(upgrade.Key, locked);
        try
        {
            upgrade.OnGameConstructed();
            // The three factors are compared together, so an upgrade that changed another's rule
            // would fail too.
            Assert.Equal((gun, radius, capacity), (Gun.DamageMultiplier, Korvale.Entities.Components.Distraction.RadiusMultiplier, Korvale.Entities.Components.Distraction.DistractedCharacterCountMultiplier));
        }
        finally
        {
            // Both upgrades are disabled whichever one ran, so that no factor carries over into
            // the next row or test.
            file.apRounds.Disable();
            file.amplifier.Disable();
        }
    }

    [Fact]
    public void Both_upgrades_are_unlockables_that_waves_of_the_first_level_unlock()
    {
        var load = Korvale.Content.GameContent.Load(Characters.CharacterContentTests.ContentFolder());
        Assert.Empty(load.Faults);
        var file = load.Find<UpgradesFile>(UpgradesFamily.File)!;
        var data = GameScene.CreateCatalogue(load);
        foreach (var upgrade in file.All)
            Assert.Same(upgrade, data.GetUpgradeData(upgrade.id));
        var lists = load.All<CatalogueLists>()[0].Value;
        // What is checked is that the ids appear among the unlockables of the first catalogue
        // lists loaded.
        Assert.Contains(file.apRounds.id, lists.unlockables);
        Assert.Contains(file.amplifier.id, lists.unlockables);
    }
}
