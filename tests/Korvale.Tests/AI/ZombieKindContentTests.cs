using System.Text;
using Quillmoor.Korvale.AI.Kinds;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.AI;

public sealed class ZombieKindContentTests
{
    /// <summary>
    /// Zombies chase the wave's raiders and raiders inside the map shoot zombies: each must be
    /// able to hurt what its brain goes for, or the two stand trading harmless blows and the
    /// wave never ends.
    /// </summary>
    [Fact]
    public void Every_shipped_fighter_can_hurt_each_layer_its_brain_goes_for()
    {
        var load = GameContent.Load(CharacterContentTests.ContentFolder());
        var db = load.Find<CharacterDatabase>(CharactersFamily.File)!;
        var hunted = new (CharacterData[] Kinds, string[] Layers)[]
        {
            (db.enemies, ["Ally", "Raiders", "Structures"]),
            (db.raiders, ["Ally", "Enemy"]),
            (db.allies, ["Enemy", "Raiders"]),
        };
        foreach (var (kinds, layers) in hunted)
        {
            Assert.NotEmpty(kinds);
            foreach (var kind in kinds)
            {
                foreach (var layer in layers)
                    Assert.True(kind.DamageableLayers.Contains(LayerMask.NameToLayer(layer)), $"{kind.entityName} cannot hurt {layer}");
            }
        }
    }

    [Fact]
    public void The_shipped_game_links_every_kind_to_its_class_its_claws_and_its_calls()
    {
        var load = GameContent.Load(CharacterContentTests.ContentFolder());
        Assert.Empty(load.Faults);
        var db = load.Find<CharacterDatabase>(CharactersFamily.File)!;
        var expected = new Dictionary<string, Type>
        {
            ["Walker"] = typeof(BasicWalkerZombieCharacterData),
            ["Runner"] = typeof(BasicRunnerZombieCharacterData),
            ["Feral"] = typeof(FeralZombieCharacterData),
            ["Screamer"] = typeof(ScreamerWalkerZombieCharacterData),
            ["Armoured Walker"] = typeof(ArmoredWalkerZombieCharacterData),
            ["Armoured Runner"] = typeof(ArmoredRunnerZombieCharacterData),
            ["Electric Runner"] = typeof(ElectricRunnerZombieCharacterData),
            ["Demolisher"] = typeof(DemolisherWalkerZombieCharacterData),
            ["Demolisher Runner"] = typeof(DemolisherRunnerZombieCharacterData),
            ["Radiation Walker"] = typeof(RadiationWalkerZombieCharacterData),
            ["Radiation Runner"] = typeof(RadiationRunnerZombieCharacterData),
            ["Tank"] = typeof(TankWalkerZombieData),
            ["Tank Runner"] = typeof(TankRunnerZombieData),
            ["Noxious"] = typeof(NoxiousZombieCharacterData),
            ["Thrower"] = typeof(ThrowerZombieCharacterData),
            ["Baby"] = typeof(BabyZombieCharacterData),
        };
        Assert.Equal(expected.Count, db.enemies.Length);
        foreach (var kind in db.enemies)
        {
            Assert.IsType(expected[kind.entityName], kind);
            Assert.True(kind.DefaultEquipment is not null, kind.entityName);
            Assert.NotEmpty(((ZombieCharacterData)kind).BodyMeshes);
            // The content's gait agrees with the kind's spawn hook.
            Assert.Equal(kind is BasicRunnerZombieCharacterData or ArmoredRunnerZombieCharacterData or ElectricRunnerZombieCharacterData
                or DemolisherRunnerZombieCharacterData or RadiationRunnerZombieCharacterData or TankRunnerZombieData or BabyZombieCharacterData,
                kind.body.isRunning);
        }
        var screamer = db.enemies.OfType<ScreamerWalkerZombieCharacterData>().Single();
        Assert.NotEmpty(screamer.ZombieDatas);
        Assert.All(screamer.ZombieDatas, k => Assert.Contains(k, db.enemies));
        var thrower = db.enemies.OfType<ThrowerZombieCharacterData>().Single();
        Assert.Equal("Zombie Claws", thrower.MeleeWeaponData?.entityName);
        Assert.NotSame(thrower.MeleeWeaponData, thrower.DefaultEquipment);
    }

    public static TheoryData<string, string, string> Faults => new()
    {
        { "\"kind\": \"FeralZombie\"", "\"kind\": \"WerewolfZombie\"", "$.enemies[2].kind" },
        { "\"kind\": \"BasicWalkerZombie\",", "", "$.enemies[0]" },
        { "\"Torso.Lean\",\n        \"Torso.Tapered\"", "\"Torso.Noodle\",\n        \"Torso.Tapered\"", "$.enemies[0].bodyMeshes[0]" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_kind_that_names_no_class_or_a_shape_it_lacks_is_refused_with_its_field(string from, string to, string field)
    {
        var text = File.ReadAllText(Path.Combine(CharacterContentTests.ContentFolder(), CharactersFamily.File));
        var at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, from);
        var broken = text[..at] + to + text[(at + from.Length)..];
        var load = new ContentLoad("test");
        new CharactersFamily().Read(load, CharactersFamily.File, Encoding.UTF8.GetBytes(broken));
        Assert.Contains(load.Faults, fault => fault.File == CharactersFamily.File && fault.Field == field);
    }
}
