using Quillmoor.Korvale.AI.Kinds;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.AI;

[Collection("World")]
public sealed class ZombieKindTests
{
    private static Character Spawn(BrainFixture f, CharacterData data, Vector3 at, int seed = 3)
    {
        var c = f.B.Spawn(data, new CharacterState { id = data.id, seed = seed, position = at, healthMultiplier = 2f, damageMultiplier = 3f });
        data.OnSpawn(c);
        return c;
    }

    private static T Kind<T>(string name, Action<T>? tune = null) where T : ZombieCharacterData, new()
    {
        var data = new T();
        tune?.Invoke(data);
        return (T)BodyFixture.Kind(name, "Enemy", data: data);
    }

    /// <summary>Kind, runs after spawn, multipliers back to 1 at recycle.</summary>
    public static TheoryData<Func<ZombieCharacterData>, bool, bool> Hooks => new()
    {
        { () => Kind<BasicWalkerZombieCharacterData>("walker"), false, false },
        { () => Kind<BasicRunnerZombieCharacterData>("runner"), true, false },
        { () => Kind<FeralZombieCharacterData>("feral"), true, false },
        { () => Kind<ScreamerWalkerZombieCharacterData>("screamer"), false, false },
        { () => Kind<ArmoredWalkerZombieCharacterData>("armoured", d => d.armor = 30f), false, false },
        { () => Kind<ArmoredRunnerZombieCharacterData>("armoured runner", d => d.armor = 30f), true, false },
        { () => Kind<ElectricRunnerZombieCharacterData>("electric", d => d.armor = 30f), true, false },
        { () => Kind<DemolisherWalkerZombieCharacterData>("demolisher"), false, true },
        { () => Kind<DemolisherRunnerZombieCharacterData>("demolisher runner"), true, true },
        { () => Kind<RadiationWalkerZombieCharacterData>("radiation"), false, true },
        { () => Kind<RadiationRunnerZombieCharacterData>("radiation runner"), true, true },
        { () => Kind<TankWalkerZombieData>("tank"), false, true },
        { () => Kind<TankRunnerZombieData>("tank runner"), true, true },
        { () => Kind<NoxiousZombieCharacterData>("noxious"), false, false },
        { () => Kind<ThrowerZombieCharacterData>("thrower"), false, true },
        { () => Kind<BabyZombieCharacterData>("baby"), true, true },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void Each_kind_sets_its_gait_at_spawn_and_walks_with_plain_multipliers_after_recycle(Func<ZombieCharacterData> make, bool runs, bool resetsMultipliers)
    {
        using var f = new BrainFixture();
        var data = make();
        var c = Spawn(f, data, Vector3.Zero);
        Assert.Equal(runs, c.Movement!.IsRunning);
        Assert.Equal(data is ScreamerWalkerZombieCharacterData, c.GetComponent<ScreamerZombie>() is not null);
        Assert.Equal(data is ScreamerWalkerZombieCharacterData ? 1.1f : 1f, c.View!.Transform.LocalScale.X, 4);
        Assert.Equal(data is ArmoredWalkerZombieCharacterData ? 30f : 0f, c.Armor.CurrentArmor);

        c.Recycle();
        Assert.False(c.Movement.IsRunning);
        // A screamer keeps its part between lives, switched off.
        Assert.False(c.GetComponent<ScreamerZombie>() is { Enabled: true });
        Assert.Equal(1f, c.View.Transform.LocalScale.X, 4);
        Assert.Equal(0f, c.Armor.MaxArmor * (data is ArmoredWalkerZombieCharacterData ? 1f : 0f));
        Assert.Equal(resetsMultipliers ? 1f : 3f, c.DamageMultiplier);
        Assert.Equal(resetsMultipliers ? 1f : 2f, c.HealthMultiplier);
    }

    [Fact]
    public void The_seed_picks_the_body_shape_and_recycling_gives_the_templates_back()
    {
        using var f = new BrainFixture();
        var data = Kind<BasicWalkerZombieCharacterData>("walker", d =>
        {
            d.bodyMeshes = ["Torso.Lean", "Torso.Barrel", "Torso.Slim", "Torso.Broad"];
            d.material = "#ff0000";
        });
        var shapes = new HashSet<string>();
        for (var seed = 0; seed < 12; seed++)
        {
            var a = Spawn(f, data, Vector3.Zero, seed);
            var b = Spawn(f, data, Vector3.One, seed);
            var shape = ZombieCharacterData.FindBody(a.View)!.Mesh!.Name;
            Assert.Equal(shape, ZombieCharacterData.FindBody(b.View)!.Mesh!.Name);
            Assert.Equal(new Color(1f, 0f, 0f), ZombieCharacterData.FindBody(a.View)!.Material.Color);
            shapes.Add(shape);
            a.Recycle();
            b.Recycle();
            var original = ZombieCharacterData.FindBody(data.TemplateCharacter!.View)!;
            Assert.Same(original.Mesh, ZombieCharacterData.FindBody(a.View)!.Mesh);
            Assert.Equal(original.Material.Color, ZombieCharacterData.FindBody(a.View)!.Material.Color);
        }
        Assert.True(shapes.Count > 1, "every seed drew the same shape");
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(45f, 45f)]
    public void An_armoured_zombie_spawns_with_its_kinds_armour_and_never_below_zero(float armor, float expected)
    {
        using var f = new BrainFixture();
        var data = Kind<ArmoredWalkerZombieCharacterData>("armoured" + armor, d => d.armor = armor);
        var resets = 0;
        var c = f.B.Spawn(data);
        c.Armor.OnReset += _ => resets++;
        data.OnSpawn(c);
        Assert.Equal(expected, c.Armor.MaxArmor);
        Assert.Equal(expected, c.Armor.CurrentArmor);
        Assert.Equal(1, resets);
        c.Recycle();
        Assert.Equal((0f, 0f, 1), (c.Armor.MaxArmor, c.Armor.CurrentArmor, resets));
    }

    [Fact]
    public void A_brutes_death_adds_one_to_the_stored_counter()
    {
        var before = Engine.Storage.Prefs.Store;
        Engine.Storage.Prefs.Store = new Engine.Storage.PreferenceStore();
        try
        {
            using var f = new BrainFixture();
            Engine.Storage.Prefs.SetInt(ZombieBrute.ZombieBrutesKilledKey, 4);
            var tank = Spawn(f, Kind<TankRunnerZombieData>("tank"), Vector3.Zero);
            var walker = Spawn(f, Kind<BasicWalkerZombieCharacterData>("walker"), Vector3.One);
            f.B.W.Step();
            walker.Health.Kill();
            tank.Health.Kill();
            tank.Health.Kill();
            Assert.Equal(5, Engine.Storage.Prefs.GetInt(ZombieBrute.ZombieBrutesKilledKey));
        }
        finally
        {
            Engine.Storage.Prefs.Store = before;
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_radiation_aura_grows_with_the_wave_and_goes_out_when_the_zombie_dies(float multiplier)
    {
        using var f = new BrainFixture();
        f.Field.ZombieDamageMultiplier = multiplier;
        var data = Kind<RadiationWalkerZombieCharacterData>("radiation", d => d.auraDamage = 4f);
        var c = Spawn(f, data, Vector3.Zero);
        f.B.W.Step();
        var aura = c.Owner.GetComponentInChildren<AreaDamage>(includeInactive: true)!;
        Assert.True(aura.Owner.ActiveSelf);
        Assert.Equal(4f * multiplier, aura.damageAmount, 4);
        c.Health.Kill();
        Assert.False(aura.Owner.ActiveSelf);
        c.Recycle();
        Spawn(f, data, Vector3.Zero);
        Assert.True(aura.Owner.ActiveSelf);
        Assert.Equal(4f * multiplier, aura.damageAmount, 4);
    }

    [Fact]
    public void The_radiation_aura_hurts_a_survivor_beside_it_each_period()
    {
        using var f = new BrainFixture();
        var data = Kind<RadiationWalkerZombieCharacterData>("radiation", d => { d.auraDamage = 5f; d.auraPeriod = 1f; d.auraRadius = 2.5f; });
        var zombie = Spawn(f, data, Vector3.Zero);
        zombie.Ai!.Enabled = false;
        var survivor = f.Survivor(new Vector3(1.5f, 0f, 0f));
        survivor.Ai!.Enabled = false;
        var start = survivor.Health.CurrentHealth;
        f.B.W.Advance(2.5f);
        Assert.Equal(start - 10f, survivor.Health.CurrentHealth, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_demolisher_blows_up_on_a_structure_with_a_structure_blast_that_grows_with_the_wave(float multiplier)
    {
        using var f = new BrainFixture();
        f.Field.ZombieDamageMultiplier = multiplier;
        var data = Kind<DemolisherWalkerZombieCharacterData>("demolisher", d => { d.characterDamage = 40f; d.structureDamage = 100f; d.blastRadius = 3f; });
        var c = Spawn(f, data, Vector3.Zero);
        f.B.W.Step();
        var demolisher = c.GetComponent<DemolisherZombie>()!;
        Assert.Equal(100f * multiplier, demolisher._structureAreaDamage!.damageAmount, 4);
        Assert.Equal(40f, demolisher._characterAreaDamage!.damageAmount, 4);

        demolisher.Touch(Layers.Ground);
        Assert.True(c.IsAlive);
        demolisher.Touch(Layers.Structures);
        Assert.False(c.IsAlive);
        demolisher.Touch(Layers.Structures);
        Assert.Equal(1, demolisher.Explosions);
        Assert.False(c.View!.ActiveSelf);
        c.Recycle();
        Spawn(f, data, Vector3.Zero);
        Assert.True(c.View.ActiveSelf);
    }
}
