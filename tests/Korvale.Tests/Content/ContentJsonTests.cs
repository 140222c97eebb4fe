/*
 * Pins down how the strict typed reader judges a record, using TestLevel as the sample. The
 * private Read helper encodes a JSON text and passes it to ContentJson.Read, which returns the
 * record or null and leaves its faults in the ContentLoad. The first tests look at single records;
 * the last reads several into one load and then resolves references, which only makes sense once
 * all ids and keys are declared.
 */
using System.Text;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Tests.Content;

public sealed class ContentJsonTests
{
    private const string File = "levels/level-1.json";

    /// <summary>
    /// Each row holds a JSON text, the path of the expected fault and a part of its message. A
    /// wrong value is reported at its own path, but a missing member at the object that lacks it: a
    /// spawn without "x" gives "$.spawns[1]". The speed 1e39 is a valid JSON number yet exceeds a
    /// float's largest value, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { """{"id": 1, "name": "A", "wavez": 3}""", "$.wavez", "unknown member" },
        { """{"id": 1}""", "$", "\"name\" is missing" },
        { """{"id": "one", "name": "A"}""", "$.id", "expected a whole number" },
        { """{"id": 1.5, "name": "A"}""", "$.id", "expected a whole number" },
        { """{"id": 1e30, "name": "A"}""", "$.id", "out of range" },
        { """{"id": 1, "name": null}""", "$.name", "must not be null" },
        { """{"id": 1, "name": "A", "speed": 1e39}""", "$.speed", "out of range" },
        { """{"id": 1, "name": "A", "waves": 0}""", "$.waves", "out of range (1 to 100)" },
        { """{"id": 1, "name": "A", "spawns": [{"x": 1}, {"delay": 2}]}""", "$.spawns[1]", "\"x\" is missing" },
        { """{"id": 1, "name": "A", "spawns": [{"x": 1, "delay": 11}]}""", "$.spawns[0].delay", "out of range (0 to 10)" },
        { """{"id": 1, "name": "A", "spawns": {"x": 1}}""", "$.spawns", "expected an array, not an object" },
        { """{"id": 1, "name": "A", "kind": "Finale"}""", "$.kind", "one of \"Plain\", \"Final\"" },
        { """{"id": 1, "name": "A", "counts": {"a": "x"}}""", "$.counts.a", "expected a whole number" },
        { """{"id": 1, "name": "A", "wave": {"count": 3}}""", "$.wave", "\"kind\" is missing" },
        { """{"id": 1, "name": "A", "wave": {"kind": "endless"}}""", "$.wave.kind", "not a known kind (\"basic\", \"timed\")" },
        { """{"id": 1, "name": "A", "wave": {"kind": "timed"}}""", "$.wave", "\"seconds\" is missing" },
        { """{"id": 1, "name": "A", "wave": {"kind": "basic", "seconds": 2}}""", "$.wave.seconds", "unknown member" },
        { """{"id": 1, "name": "A", "minEnemies": 5, "maxEnemies": 2}""", "$.maxEnemies", "below minEnemies 5" },
        { """[1]""", "$", "expected an object, not an array" },
        { """{"id": 1, "name": "A", "id": 2}""", "$.id", "more than once" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_reported_at_its_path_and_nothing_is_loaded(string json, string field, string message)
    {
        var load = new ContentLoad("content");

        var level = Read(load, json);

        // One fault anywhere, even deep in a nested spawn, costs the whole record.
        Assert.Null(level);
        Assert.Contains(load.Faults, f => f.File == File && f.Field == field && f.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_fault_of_a_record_is_reported_in_one_reading()
    {
        var load = new ContentLoad("content");

        Read(load, """{"id": "x", "wavez": 1, "speed": true, "spawns": [{"delay": -1}]}""");

        // Faults follow the order of the text, with missing members reported when their object
        // ends: "$.spawns[0]" lacks "x" and comes after its bad delay, and "$" lacks "name" and
        // comes last.
        Assert.Equal(["$.id", "$.wavez", "$.speed", "$.spawns[0].delay", "$.spawns[0]", "$"], load.Faults.Select(f => f.Field));
    }

    [Fact]
    public void A_sound_record_loads_with_its_polymorphic_member_and_defaults()
    {
        var load = new ContentLoad("content");

        var level = Read(load, """
            {"id": 7, "name": "Parking Lot", "waves": 12, "kind": "Final", "note": null,
             "spawns": [{"x": 3, "delay": 0.5}], "counts": {"walker": 4}, "wave": {"kind": "timed", "count": 2, "seconds": 1.5}}
            """);

        Assert.Empty(load.Faults);
        Assert.NotNull(level);
        // The JSON gives no speed, so the 1 is the property's initial value, which the reader must
        // leave alone.
        Assert.Equal((7L, "Parking Lot", 12, TestKind.Final, 1f), (level.Id, level.Name, level.Waves, level.Kind, level.Speed));
        Assert.Equal(4, level.Counts["walker"]);
        // The "kind" inside "wave" picks the derived class, while the "kind" of the level itself
        // is a plain enum member.
        var wave = Assert.IsType<TimedWave>(level.Wave);
        Assert.Equal((2, 1.5f), (wave.Count, wave.Seconds));
    }

    [Fact]
    public void Ids_are_unique_across_files_and_references_resolve_once_everything_is_read()
    {
        var load = new ContentLoad("content");
        // Names the ids 2 and 3 and a string key before any of them is declared, so nothing here
        // can be judged until everything is read.
        Read(load, """{"id": 1, "name": "A", "next": [2, 3], "title": "level.one"}""");
        Read(load, """{"id": 2, "name": "B", "next": [1]}""", "levels/level-2.json");
        Read(load, """{"id": 2, "name": "C"}""", "levels/level-3.json");
        // Declares an id of another kind directly, without a reader, so that level 4 can point at
        // something that exists but is not a level.
        load.DeclareId(5, "survivor", "characters/ann.json", "$.id");
        Read(load, """{"id": 4, "name": "D", "next": [5]}""", "levels/level-4.json");
        load.DeclareKey("string", "level.one", "strings/en.json", "$.strings['level.one']");

        load.ResolveReferences();

        // Collection demands exactly these three faults in this order. The references to ids 1 and
        // 2 and to "level.one" resolve and so must add none.
        Assert.Collection(load.Faults,
            f => Assert.Equal("levels/level-3.json: $.id: the id 2 is already used by the level at levels/level-2.json: $.id; ids are unique across all content", f.ToString()),
            f => Assert.Equal("levels/level-1.json: $.next[1]: no level has the id 3", f.ToString()),
            f => Assert.Equal("levels/level-4.json: $.next[0]: the id 5 is a survivor (characters/ann.json), not a level", f.ToString()));
    }

    private static TestLevel? Read(ContentLoad load, string json, string file = File) =>
        ContentJson.Read(load, file, Encoding.UTF8.GetBytes(json), TestJson.Default.TestLevel);
}
