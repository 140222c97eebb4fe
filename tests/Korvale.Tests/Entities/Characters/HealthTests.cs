using System.Globalization;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.Characters;

[Collection("World")]
public sealed class HealthTests
{
    public static TheoryData<string, float, float?, Action<Health>, string[], float, float> Cases => new()
    {
        // name, health (of 100), armour (of 100) or none, action, events, health after, armour after
        { "armour absorbs first and breaks", 100, 20, h => h.Damage(30, null), ["armor damaged 20", "armor destroyed", "damaged 10"], 90, 0 },
        { "armour absorbs all: a zero loss is still reported", 100, 50, h => h.Damage(5, null), ["armor damaged 5", "damaged 0"], 100, 45 },
        { "overkill reports what was lost, dies once", 10, null, h => { h.Damage(15, null); h.Damage(5, null); }, ["damaged 10", "died"], 0, 0 },
        { "kill passes through armour", 40, 30, h => h.Kill(), ["armor damaged 30", "armor destroyed", "damaged 11"], 29, 0 },
        { "kill without armour", 40, null, h => h.Kill(), ["damaged 40", "died"], 0, 0 },
        { "heal reports what was gained", 80, null, h => h.Heal(50, null), ["healed 20"], 100, 0 },
        { "heal of a full health does nothing", 100, null, h => h.Heal(5, null), [], 100, 0 },
        { "heal lifts a health at 0", 0, null, h => h.Heal(25, null), ["healed 25"], 25, 0 },
        { "damage of a dead health does nothing", 0, null, h => h.Damage(5, null), [], 0, 0 },
        { "a negative damage heals", 50, null, h => h.Damage(-4, null), ["healed 4"], 54, 0 },
        { "a negative heal damages", 50, null, h => h.Heal(-4, null), ["damaged 4"], 46, 0 },
        { "reset above 1 fills", 30, null, h => h.Reset(1.5f), ["reset"], 100, 0 },
        { "reset below 0 empties without dying", 30, null, h => h.Reset(-1), ["reset"], 0, 0 },
        { "NaN damage is ignored", 30, null, h => h.Damage(float.NaN, null), [], 30, 0 },
        { "disabled health ignores damage but heals", 50, null, h => { h.Enabled = false; h.Damage(10, null); h.Heal(10, null); }, ["healed 10"], 60, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damage_heal_kill_and_reset_report_what_they_changed(string name, float health, float? armor, Action<Health> act,
        string[] events, float healthAfter, float armorAfter)
    {
        using var w = new BodyWorld();
        var (h, a, journal) = Build(w, health, armor);
        act(h);
        Assert.True(events.SequenceEqual(journal), $"{name}: {string.Join(", ", journal)}");
        Assert.Equal(healthAfter, h.CurrentHealth, 4);
        Assert.Equal(armorAfter, a?.CurrentArmor ?? 0f, 4);
    }

    [Fact]
    public void A_modifier_that_turns_damage_negative_heals_and_links_run_in_order()
    {
        using var w = new BodyWorld();
        var (h, _, journal) = Build(w, 50, null);
        var seen = new List<float>();
        h.damageModifiers += d => { seen.Add(d); return d - 14; };
        h.damageModifiers += d => { seen.Add(d); return d; };
        h.Damage(10, null);
        Assert.Equal([10f, -4f], seen);
        Assert.Equal(["healed 4"], journal);
        Assert.Equal(54, h.CurrentHealth);
    }

    [Fact]
    public void Armour_leaves_the_chain_when_disabled_and_rejoins_at_the_end()
    {
        using var w = new BodyWorld();
        var (h, a, journal) = Build(w, 100, 50);
        a!.Enabled = false;
        Assert.Equal(0, h.DamageModifierCount);
        h.Damage(10, null);
        Assert.Equal(50, a.CurrentArmor);
        var order = new List<string>();
        h.damageModifiers += d => { order.Add("first"); return d; };
        a.OnDamaged += (_, _) => order.Add("armor");
        a.Enabled = true;
        h.Damage(10, null);
        Assert.Equal(["first", "armor"], order);
        Assert.Equal(40, a.CurrentArmor);
    }

    [Fact]
    public void A_handler_that_heals_during_damage_prevents_the_death()
    {
        using var w = new BodyWorld();
        var (h, _, journal) = Build(w, 10, null);
        h.OnDamaged += (x, _, _) => { if (x.CurrentHealth <= 0) x.CurrentHealth = 1; };
        h.Damage(20, null);
        Assert.Equal(["damaged 10"], journal);
        Assert.True(h.IsAlive);
    }

    [Fact]
    public void Setters_clamp_without_events()
    {
        using var w = new BodyWorld();
        var (h, a, journal) = Build(w, 50, 50);
        h.MaxHealth = -5;
        Assert.Equal(0, h.MaxHealth);
        h.MaxHealth = 80;
        h.CurrentHealth = 120;
        Assert.Equal(80, h.CurrentHealth);
        h.NormalizedHealth = 0.25f;
        Assert.Equal(20, h.CurrentHealth);
        a!.NormalizedArmor = 2f;
        Assert.Equal(100, a.CurrentArmor);
        Assert.Empty(journal);
    }

    private static (Health, Armor?, List<string>) Build(BodyWorld w, float health, float? armor)
    {
        var obj = new SceneObject("Body");
        var h = obj.AddComponent(new Health { maxHealth = 100, currentHealth = health });
        var a = armor is { } points ? obj.AddComponent(new Armor { maxArmor = 100, currentArmor = points }) : null;
        w.Add(obj);
        var journal = new List<string>();
        h.OnDamaged += (_, amount, _) => journal.Add("damaged " + F(amount));
        h.OnHealed += (_, amount, _) => journal.Add("healed " + F(amount));
        h.OnDied += (_, _) => journal.Add("died");
        h.OnReset += _ => journal.Add("reset");
        if (a is not null)
        {
            a.OnDamaged += (_, amount) => journal.Add("armor damaged " + F(amount));
            a.OnDestroyed += _ => journal.Add("armor destroyed");
        }
        return (h, a, journal);
    }

    private static string F(float v) => MathF.Round(v, 3).ToString(CultureInfo.InvariantCulture);
}
