using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.Characters;

[Collection("World")]
public sealed class CharacterStatsTests
{
    public static TheoryData<float[], int, float, int> XpCases => new()
    {
        // experience given call by call, level after, xp left, level-ups
        { [200f], 3, 9f, 2 },
        { [50f], 2, 0f, 1 },
        { [49.99f], 1, 49.99f, 0 },
        { [30f, 20f], 2, 0f, 1 },
        { [50f, 141f], 3, 0f, 2 },
        { [1000f], 5, 150f, 4 },
        { [-10f, 60f], 2, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(XpCases))]
    public void Experience_levels_up_while_it_reaches_the_threshold_and_keeps_the_rest(float[] given, int level, float left, int levelUps)
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        var ups = 0;
        var gained = new List<float>();
        c.OnLevelUp += _ => ups++;
        c.OnXpGained += (_, x) => gained.Add(x);
        foreach (var x in given)
            c.GiveXp(x);
        Assert.Equal(level, c.Level);
        Assert.Equal(left, c.Xp, 3);
        Assert.Equal(levelUps, ups);
        Assert.Equal(given, gained);
    }

    [Theory]
    [InlineData(1, 50f)]
    [InlineData(2, 141f)]
    [InlineData(3, 259f)]
    [InlineData(4, 400f)]
    [InlineData(5, 559f)]
    public void Thresholds_follow_level_to_the_power_one_and_a_half(int level, float threshold)
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        c.level = level;
        Assert.Equal(threshold, c.NextLevelXpThreshold);
        c.xp = 20f;
        f.Game.LevelUpCostMultiplier = 2f;
        Assert.Equal((int)((threshold - 20f) * 2f), c.LevelUpCost);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void Non_finite_experience_is_refused(float amount)
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        c.GiveXp(amount);
        Assert.Equal(1, c.Level);
        Assert.Equal(0f, c.Xp);
        Assert.Single(f.W.Take(LogKind.Warning));
    }

    [Fact]
    public void A_huge_gain_is_bounded_to_a_number_of_levels_per_call()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        c.GiveXp(1e30f);
        Assert.Equal(1 + Character.MaxLevelsPerGain, c.Level);
    }

    [Fact]
    public void Each_level_adds_a_tenth_of_health_multiplier_and_one_of_three_boosts()
    {
        using var f = new BodyFixture();
        // Under a roster factor: a level adds to the survivor's own damage, not to the factored one.
        f.Game.CommunityDamageMultiplier = 2f;
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        for (var i = 0; i < 30; i++)
        {
            var (attack, damage, speed) = (c.AttackSpeedMultiplier, c.damageMultiplier, c.SpeedMultiplier);
            var health = c.HealthMultiplier;
            c.LevelUp();
            Assert.Equal(health + 0.1f, c.HealthMultiplier, 4);
            var changed = (c.AttackSpeedMultiplier != attack ? 1 : 0) + (c.damageMultiplier != damage ? 1 : 0) + (c.SpeedMultiplier != speed ? 1 : 0);
            Assert.True(changed == 1 || c.SpeedMultiplier == 2f, $"level {c.Level}: {changed} boosts");
            if (c.damageMultiplier != damage)
                Assert.Equal(damage + 0.1f, c.damageMultiplier, 4);
        }
    }

    [Fact]
    public void The_health_multiplier_rescales_health_and_armour_keeping_their_fractions()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        c.Health.CurrentHealth = 40f;
        c.Armor.CurrentArmor = 50f;
        c.HealthMultiplier = 2f;
        Assert.Equal((80f, 200f), (c.Health.CurrentHealth, c.Health.MaxHealth));
        Assert.Equal((100f, 200f), (c.Armor.CurrentArmor, c.Armor.MaxArmor));
        c.HealthMultiplier = 0f;
        Assert.Equal(2f, c.HealthMultiplier);
        Assert.Single(f.W.Take(LogKind.Warning));
    }

    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(-1f, 0f)]
    [InlineData(1.3f, 1.3f)]
    public void The_speed_multiplier_stays_within_0_and_2(float set, float stored)
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        c.SpeedMultiplier = set;
        Assert.Equal(stored, c.SpeedMultiplier);
    }

    [Fact]
    public void An_allys_damage_multiplier_includes_the_roster_factor_and_an_enemys_does_not()
    {
        using var f = new BodyFixture();
        f.Game.CommunityDamageMultiplier = 2f;
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        var reported = new List<float>();
        c.OnDamageMultiplierChanged += (_, v) => reported.Add(v);
        c.DamageMultiplier = 1.2f;
        Assert.Equal(2.4f, c.DamageMultiplier, 4);
        Assert.Equal(2.4f, reported[0], 4);
        c.Owner.Layer = Layers.Enemy;
        Assert.Equal(1.2f, c.DamageMultiplier, 4);
    }

    [Fact]
    public void A_kill_relayed_from_a_victim_without_a_character_pays_the_wave_rule()
    {
        using var f = new BodyFixture();
        f.Game.XpMultiplier = 2f;
        f.Game.XpExponent = 1.5f;
        f.Game.WaveNumber = 4;
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        var victim = f.W.Add(new SceneObject("Crate")).AddComponent(new Health());
        var order = new List<string>();
        c.OnXpGained += (_, x) => order.Add("xp " + x);
        c.OnFatalDamageDealt += (_, _, h) => order.Add("fatal " + (h == victim));
        c.RaiseOnFatalDamageDealt(victim, victim);
        Assert.Equal(["xp 16", "fatal True"], order);
    }
}
