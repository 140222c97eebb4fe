/*
 * Plays the items that help the player's side: first aid, armour, rage, zombie guts, the repair
 * kit, the battery pack and the lure. Items for one ally are selected, then pressed and released
 * with hits built by hand, so a test decides which bodies lie under the pointer and in what order.
 * Items for a place go through the fixture's Use with a ground point. Timed effects are checked
 * shortly before and after their end by advancing the clock, and CleanUpAndCheck then demands an
 * empty scene and normal time.
 */
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Entities.Structures.Devices;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Entities.Characters;
using Quillmoor.Korvale.Tests.Entities.Structures;

namespace Quillmoor.Korvale.Tests.Entities.Items;

[Collection("World")]
public sealed class SupportItemTests
{
    /// <summary>
    /// The array keeps the order of the arguments, which decides ties between equal allies. Only
    /// the collider is filled in, so a body without one would give a hit that leads nowhere.
    /// </summary>
    private static RaycastHit[] Hits(params Character[] bodies) =>
        [.. bodies.Select(b => new RaycastHit { Collider = b.Owner.GetComponent<Collider>()! })];

    /// <summary>
    /// The scene gets 2 seconds to clear itself; after that no item may be active and time must run
    /// at its normal rate again.
    /// </summary>
    private static void CleanUpAndCheck(ItemFixture f)
    {
        f.Advance(2f);
        Assert.Empty(f.Leftovers());
        Assert.Null(f.Items.ActiveItem);
        Assert.Equal(1f, f.Time.TimeScale);
    }

    /// <summary>
    /// In the first row B has the smaller share of its health, 60 / 200 = 0.3 against 0.4, yet A is
    /// chosen: the amount left decides, not the share. The last column is the index of the healed
    /// ally, or null when neither needs it.
    /// </summary>
    public static TheoryData<float[], float[], int?> FirstAidChoices => new()
    {
        // (current, max) of A and B under the pointer, in hit order: the lower current health wins.
        { [40f, 100f], [60f, 200f], 0 },
        { [60f, 200f], [40f, 100f], 1 },
        // Equals: the first stays.
        { [50f, 100f], [50f, 100f], 0 },
        // A healthy ally is never chosen.
        { [100f, 100f], [90f, 100f], 1 },
        { [100f, 100f], [200f, 200f], null },
    };

    [Theory]
    [MemberData(nameof(FirstAidChoices))]
    public void The_first_aid_kit_heals_the_ally_with_the_lowest_current_health_to_full(float[] a, float[] b, int? chosen)
    {
        using var f = new ItemFixture(content: true);
        var allies = new[] { f.Survivor(new Vector3(0f, 0f, 0f), a[1]), f.Survivor(new Vector3(0.5f, 0f, 0f), b[1]) };
        // Survivors start at full health, so the damage is the maximum less the wanted value: 200
        // - 60 = 140 for B in the first row.
        allies[0].Health.Damage(a[1] - a[0], null);
        allies[1].Health.Damage(b[1] - b[0], null);
        var kit = f.Item("First Aid Kit");
        f.Items.SelectItem(kit);
        var item = f.Items.ActiveItem!;
        item.OnPointerDown(Vector3.Zero, Hits(allies));
        item.OnPointerUp(Vector3.Zero, Hits(allies));
        f.Step();
        for (var i = 0; i < 2; i++)
        {
            var before = i == 0 ? a[0] : b[0];
            Assert.Equal(i == chosen ? allies[i].Health.MaxHealth : before, allies[i].Health.CurrentHealth, 3);
        }
        // The fixture stocks 3 of an item. A kit that finds nobody to heal is not used up and
        // stays selected, which is why the item is cancelled below before the final check.
        Assert.Equal(chosen is null ? 3 : 2, f.Game.inventory!.GetItemCount(kit));
        Assert.Equal(chosen is null ? item : null, f.Items.ActiveItem);
        f.Items.CancelItem();
        CleanUpAndCheck(f);
    }

    [Fact]
    public void The_armour_refills_the_least_armoured_ally_and_never_one_in_full_armour()
    {
        using var f = new ItemFixture(content: true);
        var full = f.Body("Guard", "Ally", new Vector3(0f, 0f, 0f));
        var low = f.Body("Guard", "Ally", new Vector3(0.5f, 0f, 0f));
        var lower = f.Body("Guard", "Ally", new Vector3(1f, 0f, 0f));
        // The maximum is set before Reset because Reset takes a fraction of it: 0.6 of 100 gives
        // 60.
        full.Armor.maxArmor = low.Armor.maxArmor = lower.Armor.maxArmor = 100f;
        full.Armor.Reset(1f);
        low.Armor.Reset(0.6f);
        lower.Armor.Reset(0.2f);
        var resets = 0;
        // Attached after the three resets above, so it counts only the one made by the item.
        lower.Armor.OnReset += _ => resets++;
        f.Items.SelectItem(f.Item("Armour"));
        var item = f.Items.ActiveItem!;
        item.OnPointerDown(Vector3.Zero, Hits(full, low, lower));
        // The release hits nobody, so the ally picked at the press is the one that gets the
        // armour.
        item.OnPointerUp(Vector3.Zero, []);
        Assert.Equal(100f, lower.Armor.CurrentArmor, 3);
        Assert.Equal(60f, low.Armor.CurrentArmor, 3);
        Assert.Equal(1, resets);
        CleanUpAndCheck(f);
    }

    [Fact]
    public void Rage_adds_three_to_the_own_multiplier_for_thirty_seconds_whatever_the_roster_factor()
    {
        using var f = new ItemFixture(content: true);
        var ally = f.Survivor(Vector3.Zero);
        ((FakeCharacterGame)CharacterGame.Current!).CommunityDamageMultiplier = 2f;
        ally.damageMultiplier = 1.5f;
        f.Items.SelectItem(f.Item("Rage"));
        var item = f.Items.ActiveItem!;
        item.OnPointerDown(Vector3.Zero, Hits(ally));
        item.OnPointerUp(Vector3.Zero, Hits(ally));
        // The lower-case field holds the ally's own multiplier, raised from 1.5 to 4.5. The
        // property also takes in the community factor of 2, which gives 4.5 * 2 = 9 and must not
        // leak into the stored value.
        Assert.Equal(4.5f, ally.damageMultiplier, 4);
        Assert.Equal(9f, ally.DamageMultiplier, 4);
        // The two checks, at 29.5 and 30.5 seconds, close in on the end at 30, where the value
        // from before the use must return.
        f.Advance(29.5f);
        Assert.Equal(4.5f, ally.damageMultiplier, 4);
        f.Advance(1f);
        Assert.Equal(1.5f, ally.damageMultiplier, 4);
        CleanUpAndCheck(f);
    }

    [Fact]
    public void Guts_hide_an_ally_until_it_dies_and_a_second_use_meanwhile_ends_each_on_its_own()
    {
        using var f = new ItemFixture(content: true);
        var a = f.Survivor(new Vector3(0f, 0f, 0f));
        var b = f.Survivor(new Vector3(4f, 0f, 0f));
        var c = f.Survivor(new Vector3(8f, 0f, 0f));
        var guts = f.Item("Zombie Guts");
        // Uses one unit on one ally: the press picks it and the empty release keeps that pick. The
        // step lets the world move on before the next use.
        void Smear(Character ally)
        {
            f.Items.SelectItem(guts);
            var item = f.Items.ActiveItem!;
            item.OnPointerDown(ally.Transform.Position, Hits(ally));
            item.OnPointerUp(ally.Transform.Position, []);
            f.Step();
        }
        Smear(a);
        Assert.False(a.IsTargetable);
        // While hidden the ally takes no damage, so its health stays at 100.
        a.Health.Damage(50f, null);
        Assert.Equal(100f, a.Health.CurrentHealth);
        f.Advance(10f);
        // The pooled item comes back for the second use, on another ally.
        Smear(b);
        Assert.False(b.IsTargetable);
        // The first use is now 30.5 seconds old and over, the second only 20.5 seconds and still
        // running. Ten more seconds end the second, so each use keeps its own time although both
        // come from the same pool.
        f.Advance(20.5f);
        Assert.True(a.IsTargetable);
        Assert.False(b.IsTargetable);
        f.Advance(10f);
        Assert.True(b.IsTargetable);
        // A death ends it at once; the later end changes nothing.
        Smear(c);
        f.Advance(10f);
        // Health is switched on by hand because the guts keep harm away from the ally, and the
        // kill has to go through.
        c.Health.Enabled = true;
        c.Health.Kill();
        Assert.True(c.IsTargetable);
        // This passes the 30 seconds of the third use, so its regular end runs on an ally that was
        // already released.
        f.Advance(21f);
        Assert.True(c.IsTargetable);
        CleanUpAndCheck(f);
    }

    [Fact]
    public void Guts_end_with_the_wave()
    {
        using var f = new ItemFixture(content: true);
        var a = f.Survivor(Vector3.Zero);
        f.Items.SelectItem(f.Item("Zombie Guts"));
        var item = f.Items.ActiveItem!;
        item.OnPointerDown(Vector3.Zero, Hits(a));
        item.OnPointerUp(Vector3.Zero, Hits(a));
        f.Advance(2f);
        Assert.False(a.IsTargetable);
        // Only 2 of the 30 seconds have gone, and no step runs before the check, so completing the
        // wave must itself end the effect.
        f.CompleteWave();
        Assert.True(a.IsTargetable);
        CleanUpAndCheck(f);
    }

    /// <summary>
    /// Puts a structure together by hand on the layer for structures. The health fraction is set
    /// after OnSpawn so that it is the one that stands, and the transforms are synced last so that
    /// physics queries find the collider at its place.
    /// </summary>
    private static (Structure s, Health h) Wall(ItemFixture f, Vector3 at, float normalizedHealth)
    {
        var obj = new SceneObject("structure") { Layer = Layers.Structures };
        var s = obj.AddComponent(new Structure { Game = new TestStructureWorld() });
        obj.AddComponent(new MapObject { size = Vector2Int.One });
        var h = obj.AddComponent(new Health());
        obj.AddComponent(new BoxCollider { Size = Vector3.One });
        obj.Transform.Position = at;
        f.W.World.Scenes.Active.Add(obj);
        s.OnSpawn(StructureTests.Wall);
        h.Reset(normalizedHealth);
        Physics.SyncTransforms();
        return (s, h);
    }

    [Fact]
    public void The_repair_kit_mends_every_structure_in_its_circle_by_half_and_is_used_up_even_on_none()
    {
        using var f = new ItemFixture(content: true);
        var (nearS, near) = Wall(f, new Vector3(2f, 0.5f, 0f), 0.2f);
        var (fullS, full) = Wall(f, new Vector3(-2f, 0.5f, 0f), 1f);
        var (_, far) = Wall(f, new Vector3(12f, 0.5f, 0f), 0.2f);
        var repaired = new List<Structure>();
        nearS.OnRepaired += (s, _) => repaired.Add(s);
        fullS.OnRepaired += (s, _) => repaired.Add(s);
        var kit = f.Item("Repair Kit");
        f.Use(kit, Vector3.Zero);
        // The kit gives back half of the maximum: 0.2 + 0.5 = 0.7. The wall in full health stays
        // at 1 but still reports a repair, hence two events, while the one 12 away is out of
        // reach.
        Assert.Equal(0.7f, near.NormalizedHealth, 3);
        Assert.Equal(1f, full.NormalizedHealth, 3);
        Assert.Equal(0.2f, far.NormalizedHealth, 3);
        Assert.Equal(2, repaired.Count);
        // Nothing stands here, yet the unit is spent: two uses take the stock from 3 to 1.
        f.Use(kit, new Vector3(30f, 0f, 30f));
        Assert.Equal(1, f.Game.inventory!.GetItemCount(kit));
        CleanUpAndCheck(f);
    }

    [Fact]
    public void The_battery_pack_powers_its_reach_for_its_lifetime_then_goes()
    {
        using var f = new ItemFixture(content: true);
        f.Use(f.Item("Battery Pack"), new Vector3(1f, 0f, 1f));
        f.Advance(1f);
        var generator = Assert.Single(ElectricityGenerator.All);
        Assert.True(generator.IsActiveAndEnabled);
        // The pack has been out for 46 seconds by now and must have left the static list by
        // itself.
        f.Advance(45f);
        Assert.Empty(ElectricityGenerator.All);
        CleanUpAndCheck(f);
    }

    [Fact]
    public void The_lure_draws_the_zombies_in_reach_hurts_those_beside_it_and_goes_after_its_lifetime()
    {
        using var f = new ItemFixture(content: true);
        var near = f.Zombie(new Vector3(5f, 0f, 0f), 60f);
        var beside = f.Zombie(new Vector3(0.8f, 0f, 0.8f), 60f);
        var far = f.Zombie(new Vector3(20f, 0f, 0f), 60f);
        // With their brains off the zombies keep their distances of 5, about 1.1 and 20 from the
        // lure. The target override is still set, so the draw can be read without any of them
        // walking.
        foreach (var z in new[] { near, beside, far })
            z.GetComponent<CharacterAI>()!.SetOff(BrainOffReason.WaveEnd, true);
        f.Use(f.Item("Lure"), Vector3.Zero);
        f.Advance(3f);
        var lures = new List<Distraction>();
        f.W.World.Scenes.FindAll(lures);
        var lure = Assert.Single(lures);
        Assert.Same(lure.Owner, near.GetComponent<CharacterAI>()!.TargetOverride);
        Assert.Null(far.GetComponent<CharacterAI>()!.TargetOverride);
        Assert.True(beside.Health.CurrentHealth < 60f);
        // The lure hurts only what is close to it: the zombie 5 away is drawn but loses nothing.
        Assert.Equal(60f, near.Health.CurrentHealth);
        f.Advance(18f);
        Assert.Null(near.GetComponent<CharacterAI>()!.TargetOverride);
        CleanUpAndCheck(f);
    }
}
