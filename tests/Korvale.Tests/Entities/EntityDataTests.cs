/*
 * Tests what an entity entry derives from its fields and from the current game: type name, key,
 * cost, lock state, texts and id. Tests that involve a game open a BodyWorld first and then set a
 * fake game as the current one, which is shared static state. The small nested classes supply
 * awkward type names and a translation source that throws.
 */
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities;

[Collection("World")]
public sealed class EntityDataTests
{
    /// <summary>
    /// The name is cut at its last "Data" and then split at the capitals. DataDataHolder loses the
    /// second "Data" and what follows it, which leaves "Data", and Zombie has nothing to cut.
    /// Nested classes count by their own name, without the enclosing class.
    /// </summary>
    public static TheoryData<EntityData, string> Types => new()
    {
        { new DummyEntityData(), "Dummy Entity" },
        { new EndOfWaveInfoData(), "End Of Wave Info" },
        { new WeaponData(), "Weapon" },
        { new DataDataHolder(), "Data" },
        { new Zombie(), "Zombie" },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void Type_is_the_class_name_before_its_last_Data_in_title_case(EntityData data, string type) =>
        Assert.Equal(type, data.Type);

    /// <summary>
    /// The sign belongs to the number, so -5 gives two dashes in a row.
    /// </summary>
    [Theory]
    [InlineData(-5, "entity--5")]
    [InlineData(0, "entity-0")]
    [InlineData(long.MaxValue, "entity-9223372036854775807")]
    public void Key_is_entity_and_the_decimal_id(long id, string key) =>
        Assert.Equal(key, new DummyEntityData { id = id }.Key);

    [Fact]
    public void A_free_entry_costs_nothing_and_is_affordable_without_money()
    {
        using var w = new BodyWorld();
        var game = new FakeCharacterGame { Money = 0 };
        Quillmoor.Korvale.Entities.Characters.CharacterGame.Set(game);
        var data = new DummyEntityData { cost = 40 };
        Assert.Equal(40, data.Cost);
        Assert.False(data.IsAffordable);
        // The cost field keeps its 40; the flag alone brings Cost to 0, which a balance of 0 can
        // pay.
        data.IsFree = true;
        Assert.Equal(0, data.Cost);
        Assert.True(data.IsAffordable);
    }

    [Fact]
    public void An_unknown_key_reads_locked_and_setting_writes_the_table()
    {
        using var w = new BodyWorld();
        var game = new FakeCharacterGame();
        Quillmoor.Korvale.Entities.Characters.CharacterGame.Set(game);
        var data = new DummyEntityData { id = 7 };
        // The fake game's table has no row for this key yet, and a missing row means locked.
        Assert.True(data.IsLocked);
        data.IsLocked = false;
        // Reads the table directly, to show that the setter stored the value under the entry's Key
        // and not on the entry itself.
        Assert.False(game.Locks["entity-7"]);
        Assert.False(data.IsLocked);
    }

    [Fact]
    public void Without_a_game_entries_read_locked_and_unaffordable()
    {
        using var w = new BodyWorld();
        // The cost is already 0, so it is the missing game and not the price that makes the entry
        // unaffordable.
        var data = new DummyEntityData { cost = 0 };
        Assert.True(data.IsLocked);
        Assert.False(data.IsAffordable);
    }

    [Fact]
    public void A_game_set_in_one_world_is_gone_in_the_next()
    {
        // The block disposes the first world before the next one opens, so a game left in the
        // static would show up below.
        using (var w = new BodyWorld())
            Quillmoor.Korvale.Entities.Characters.CharacterGame.Set(new FakeCharacterGame());
        using var next = new BodyWorld();
        Assert.Null(Quillmoor.Korvale.Entities.Characters.CharacterGame.Current);
    }

    [Fact]
    public void Names_fall_back_to_the_plain_text_when_the_translation_is_missing_or_throws()
    {
        using var w = new BodyWorld();
        var game = new FakeCharacterGame
        {
            Languages = StringTables.FromTables((new LanguageInfo("en", "English"), new Dictionary<string, string> { ["zombie.name"] = "Walker" })),
        };
        Quillmoor.Korvale.Entities.Characters.CharacterGame.Set(game);
        // Three cases in turn: a key found in the table, a key the table lacks, and no key at all.
        // The last two give the plain name.
        Assert.Equal("Walker", new DummyEntityData { localizedName = "zombie.name", entityName = "plain" }.Name);
        Assert.Equal("plain", new DummyEntityData { localizedName = "missing.key", entityName = "plain" }.Name);
        Assert.Equal("plain", new DummyEntityData { entityName = "plain" }.Name);
        game.Languages = new ThrowingLanguages();
        Assert.Equal("desc", new DummyEntityData { localizedDescription = "any", description = "desc" }.Description);
        // The exception is turned into exactly one warning and does not reach the caller.
        Assert.Single(w.Take(LogKind.Warning));
    }

    [Fact]
    public void SetId_assigns_once()
    {
        var data = new DummyEntityData();
        // The idSet flag decides, not the id's value: the first call sets both, and the second
        // finds the flag and leaves the id alone. An entry loaded with 12 and the flag set keeps
        // its 12.
        data.SetId();
        Assert.True(data.idSet);
        var first = data.id;
        data.SetId();
        Assert.Equal(first, data.id);
        var assigned = new DummyEntityData { id = 12, idSet = true };
        assigned.SetId();
        Assert.Equal(12, assigned.id);
    }

    private sealed class WeaponData : EntityData;

    private sealed class DataDataHolder : EntityData;

    private sealed class Zombie : EntityData;

    /// <summary>
    /// Both Get and TryGet throw, so the fallback is tested whichever of them a text lookup goes
    /// through.
    /// </summary>
    private sealed class ThrowingLanguages : ILanguages
    {
        public IReadOnlyList<LanguageInfo> Available => throw new InvalidOperationException();
        public LanguageInfo Selected => throw new InvalidOperationException();
        public event Action<LanguageInfo>? SelectedChanged { add { } remove { } }
        public LanguageInfo? Find(string code) => null;
        public bool SetLocale(string code) => false;
        public string Get(string key) => throw new InvalidOperationException("broken table");
        public bool TryGet(string key, out string text) => throw new InvalidOperationException("broken table");
        public string Format(string key, params object?[] args) => throw new InvalidOperationException("broken table");
    }
}
