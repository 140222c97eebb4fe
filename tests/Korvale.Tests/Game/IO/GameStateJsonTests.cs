/*
 * Pins down the save format: the exact text that is written, and what reading does with absent,
 * unknown, damaged or out-of-range content. Writing is checked against a literal text, and reading
 * by feeding small JSON fragments and inspecting the result's success flag, error, warnings and
 * state. There are two grades of trouble: text that is not a JSON object fails as a whole, while a
 * bad member inside a readable object falls back to its default and adds a warning. The class uses
 * no world or static game state, so unlike its neighbours it is in no shared collection.
 */
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Game.IO;

/// <summary>
/// The golden text and FullState describe the same save and must change together. Member order and
/// number formatting count too, because the comparison is by exact string.
/// </summary>
public sealed class GameStateJsonTests
{
    // Every record, ids at the edges of 64 bits, in the order and shape of the save format.
    private const string Golden =
        """{"id":-7,"waveNumber":0,"equipmentShopRefreshes":3,"community":{"characters":[{"id":9223372036854775806,"seed":-2147483648,"isMale":true,"name":"Ada Quill","level":4,"xp":12.5,"attackSpeedMultiplier":1.25,"speedMultiplier":0.9,"damageMultiplier":2,"healthMultiplier":1.5,"accuracyMultiplier":0.75,"position":{"x":1.25,"y":0,"z":-3.5},"direction":{"x":0,"y":0,"z":1},"currentHealth":0.5,"currentArmor":0.25,"equipment":{"id":-9223372036854775807}},{"id":0,"seed":0,"isMale":false,"name":"","level":1,"xp":0,"attackSpeedMultiplier":1,"speedMultiplier":1,"damageMultiplier":1,"healthMultiplier":1,"accuracyMultiplier":1,"position":{"x":0,"y":0,"z":0},"direction":{"x":0,"y":0,"z":1},"currentHealth":1,"currentArmor":0,"equipment":{"id":0}}]},"inventory":{"money":1234,"items":[{"id":9223372036854775807,"count":2}],"equipment":[{"id":-9223372036854775808},{"id":0}]},"map":{"mapId":2,"waveNumber":6,"structures":[{"id":42,"gridPosition":{"x":-3,"y":7},"rotations":3,"currentHealth":50,"maxHealth":200,"normalizedHealth":0.25,"additionalDataString":"{}"}],"characterPositions":[{"x":1.2345678,"y":0,"z":2}]},"maps":[{"mapId":0,"waveNumber":16,"structures":[],"characterPositions":[]}],"progression":{"keys":[{"key":"entity-5","value":true},{"key":"entity-6","value":false}],"playerXp":77.5},"cameraRadius":12.5,"cameraFocalPoint":{"x":1,"y":0,"z":-1},"cameraRotation":{"x":45,"y":270},"completedTutorials":[],"tutorial":{"activeStepIndex":3},"helicopterHealth":0.8}""";

    /// <summary>
    /// Comparing text after a second write covers every written member at once, including the null
    /// entries that come back as default records.
    /// </summary>
    [Fact]
    public void FullStateWritesTheGoldenTextAndReadsBackToIt()
    {
        var text = GameStateJson.Write(FullState());
        Assert.Equal(Golden, text);
        var read = GameStateJson.Read(text);
        Assert.True(read.Success, read.Error);
        Assert.Empty(read.Warnings);
        Assert.Equal(Golden, GameStateJson.Write(read.State!));
        // Ids this large lose digits if they pass through a double, so the exact 64-bit limits
        // show that they are read as integers.
        Assert.Equal(long.MinValue, read.State!.inventory!.equipment![0]!.id);
        Assert.Equal(long.MaxValue, read.State.inventory.items![0]!.id);
    }

    /// <summary>
    /// Watched cutscenes, the sellable flag and equipment mods exist only in memory. Setting them
    /// must leave the golden text unchanged, or they would have leaked into the format.
    /// </summary>
    [Fact]
    public void MemoryOnlyFieldsAreNotWritten()
    {
        var state = FullState();
        state.cutscenes = new CutscenesState([1, 2]);
        state.inventory!.equipment![0]!.sellable = true;
        state.inventory.equipment[0]!.mods = [new EquipmentModState()];
        var text = GameStateJson.Write(state);
        Assert.Equal(Golden, text);
        Assert.Empty(GameStateJson.Read(text).State!.cutscenes?.WatchedCutscenes ?? []);
    }

    /// <summary>
    /// The writer fills every gap: null records become default records, null lists become empty
    /// lists, and a null character becomes a full level 1 record. The camera radius is written as 0
    /// here because that is the value a new state holds.
    /// </summary>
    [Fact]
    public void MissingRecordsListsAndTextsAreWrittenAsDefaults()
    {
        var state = new GameState();
        state.community = new CommunityState { characters = [null] };
        var text = GameStateJson.Write(state);
        Assert.Equal(
            """{"id":0,"waveNumber":0,"equipmentShopRefreshes":0,"community":{"characters":[{"id":0,"seed":0,"isMale":false,"name":"","level":1,"xp":0,"attackSpeedMultiplier":1,"speedMultiplier":1,"damageMultiplier":1,"healthMultiplier":1,"accuracyMultiplier":1,"position":{"x":0,"y":0,"z":0},"direction":{"x":0,"y":0,"z":1},"currentHealth":1,"currentArmor":0,"equipment":{"id":0}}]},"inventory":{"money":0,"items":[],"equipment":[]},"map":{"mapId":0,"waveNumber":0,"structures":[],"characterPositions":[]},"maps":[],"progression":{"keys":[],"playerXp":0},"cameraRadius":0,"cameraFocalPoint":{"x":0,"y":0,"z":0},"cameraRotation":{"x":0,"y":0},"completedTutorials":[],"tutorial":{"activeStepIndex":0},"helicopterHealth":1}""",
            text);
    }

    /// <summary>
    /// Reading does not fill gaps as writing does: absent equipment and maps stay null, and absent
    /// numbers keep the values a new record starts with, such as a helicopter health of 1. Unknown
    /// members are skipped without a warning, so a save with extra members still loads.
    /// </summary>
    [Fact]
    public void AbsentMembersKeepNewRecordValuesAndUnknownOnesAreIgnored()
    {
        var read = GameStateJson.Read("""{"future":{"deep":[1,2,3]},"community":{"characters":[{"id":5,"extra":true}]},"map":{"mapId":3}}""");
        Assert.True(read.Success);
        Assert.Empty(read.Warnings);
        var s = read.State!;
        Assert.Equal(1f, s.helicopterHealth);
        var c = s.community!.characters![0]!;
        Assert.Equal(5, c.id);
        Assert.Equal((1, 1f, 1f, 1f, 0f), (c.level, c.healthMultiplier, c.speedMultiplier, c.currentHealth, c.currentArmor));
        Assert.Equal(new Vector3(0, 0, 1), c.direction);
        Assert.Null(c.equipment);
        Assert.Equal((3, 0), (s.map!.mapId, s.map.waveNumber));
        Assert.Null(s.maps);
    }

    /// <summary>
    /// Each text must give a failed result with a reason, not an exception. The 10,000 nested
    /// arrays are balanced, so only their depth makes them unreadable, and they must not exhaust
    /// the stack. NaN is no JSON value, so it fails the whole text instead of one member. The last
    /// two rows are valid JSON with the wrong kind of root.
    /// </summary>
    public static TheoryData<string, string> BrokenTexts => new()
    {
        { "", "empty" },
        { "   ", "empty" },
        { """{"id":1,"community":{"charac""", "not valid JSON" },
        { "\u0001\u0002binary\u00ff", "not valid JSON" },
        { new string('[', 10_000) + new string(']', 10_000), "not valid JSON" },
        { """{"cameraRadius":NaN}""", "not valid JSON" },
        { "[1,2]", "array, not an object" },
        { "\"text\"", "string, not an object" },
    };

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void TextThatIsNotASaveFailsWithAReason(string text, string reason)
    {
        var read = GameStateJson.Read(text);
        Assert.False(read.Success);
        Assert.Contains(reason, read.Error);
    }

    [Fact]
    public void BytesThatAreNotUtf8Fail()
    {
        // The bytes 0xFF and 0xFE cannot occur in UTF-8, so decoding has to reject them instead of
        // putting replacement characters into the save.
        var read = GameStateJson.Read([0x7B, 0xFF, 0xFE, 0x7D]);
        Assert.False(read.Success);
        Assert.Contains("not UTF-8", read.Error);
    }

    /// <summary>
    /// Each row gives the text, a part of the warning that names the member, a way to read the
    /// value, and the expected fallback. The rows cover numbers too large for their type (1e309 for
    /// a double, 1e40 for a float, 99999999999 for an int), wrong JSON kinds, fractions where an
    /// integer belongs, values outside their range and a lone surrogate in a name. A record or list
    /// of the wrong kind becomes null, not an empty one.
    /// </summary>
    public static TheoryData<string, string, Func<GameState, object>, object> BadMembers => new()
    {
        { """{"cameraRadius":1e309}""", "cameraRadius", s => s.cameraRadius, 0f },
        { """{"helicopterHealth":-1e309}""", "helicopterHealth", s => s.helicopterHealth, 1f },
        { """{"waveNumber":-4}""", "waveNumber", s => s.waveNumber, 0 },
        { """{"map":{"waveNumber":-2}}""", "map.waveNumber", s => s.map!.waveNumber, 0 },
        { """{"waveNumber":"4"}""", "waveNumber", s => s.waveNumber, 0 },
        { """{"waveNumber":4.5}""", "waveNumber", s => s.waveNumber, 0 },
        { """{"id":99999999999}""", "id", s => s.id, 0 },
        { """{"community":[]}""", "community", s => s.community is null, true },
        { """{"maps":{}}""", "maps", s => s.maps is null, true },
        { """{"helicopterHealth":3}""", "helicopterHealth", s => s.helicopterHealth, 1f },
        { """{"community":{"characters":[{"healthMultiplier":0}]}}""", "healthMultiplier", s => s.community!.characters![0]!.healthMultiplier, 1f },
        { """{"community":{"characters":[{"speedMultiplier":-2}]}}""", "speedMultiplier", s => s.community!.characters![0]!.speedMultiplier, 1f },
        { """{"community":{"characters":[{"level":0}]}}""", "level", s => s.community!.characters![0]!.level, 1 },
        { """{"community":{"characters":[{"currentHealth":7}]}}""", "currentHealth", s => s.community!.characters![0]!.currentHealth, 1f },
        { """{"community":{"characters":[{"name":17}]}}""", "name", s => s.community!.characters![0]!.name, "" },
        { """{"community":{"characters":[{"name":"a\udc00b"}]}}""", "name", s => s.community!.characters![0]!.name, "" },
        { """{"community":{"characters":[{"id":"x"}]}}""", "characters[0].id", s => s.community!.characters![0]!.id, 0L },
        { """{"inventory":{"items":[{"id":3,"count":-5}]}}""", "count", s => s.inventory!.items![0]!.count, 0 },
        { """{"map":{"structures":[{"normalizedHealth":1e40}]}}""", "normalizedHealth", s => s.map!.structures![0]!.normalizedHealth, 0f },
    };

    /// <summary>
    /// One bad member must not cost the player the whole save, so the read still succeeds. The
    /// warning has to name the member, since the fallback value alone would hide the damage.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadMembers))]
    public void BadMemberFallsBackToItsDefaultWithAWarning(string text, string field, Func<GameState, object> read, object expected)
    {
        var result = GameStateJson.Read(text);
        Assert.True(result.Success, result.Error);
        Assert.Equal(expected, read(result.State!));
        Assert.Contains(result.Warnings, w => w.Contains(field, StringComparison.Ordinal));
    }

    [Fact]
    public void NonFiniteNumbersAreWrittenAsTheirDefault()
    {
        // JSON has no form for NaN or infinity, so writing them as they are would make a save that
        // cannot be read back.
        var state = new GameState { cameraRadius = float.NaN, helicopterHealth = float.PositiveInfinity };
        state.community = new CommunityState { characters = [new CharacterState { healthMultiplier = float.NaN }] };
        var read = GameStateJson.Read(GameStateJson.Write(state));
        Assert.Empty(read.Warnings);
        // The radius becomes 10 because the writer replaces a non-finite value with 10, while the
        // reader's fallback for a bad radius is 0.
        Assert.Equal((10f, 1f, 1f), (read.State!.cameraRadius, read.State.helicopterHealth, read.State.community!.characters![0]!.healthMultiplier));
    }

    /// <summary>
    /// Fills every written record and leaves one character and one equipment entry null, so the
    /// default records appear in the golden text as well. The stored health of 50 out of 200 is
    /// what gives the normalizedHealth of 0.25 there.
    /// </summary>
    internal static GameState FullState() => new()
    {
        id = -7,
        equipmentShopRefreshes = 3,
        community = new CommunityState
        {
            characters =
            [
                new CharacterState
                {
                    // This id and the equipment id below lie one step inside the 64-bit limits;
                    // the inventory uses the limits themselves.
                    id = long.MaxValue - 1,
                    seed = int.MinValue,
                    isMale = true,
                    name = "Ada Quill",
                    level = 4,
                    xp = 12.5f,
                    attackSpeedMultiplier = 1.25f,
                    speedMultiplier = 0.9f,
                    damageMultiplier = 2f,
                    healthMultiplier = 1.5f,
                    accuracyMultiplier = 0.75f,
                    position = new Vector3(1.25f, 0f, -3.5f),
                    direction = new Vector3(0f, 0f, 1f),
                    currentHealth = 0.5f,
                    currentArmor = 0.25f,
                    equipment = new EquipmentState(long.MinValue + 1),
                },
                null,
            ],
        },
        inventory = new InventoryState(1234)
        {
            items = [new ItemState(long.MaxValue, 2)],
            equipment = [new EquipmentState(long.MinValue), null],
        },
        map = new MapState(2, 6, [new StructureState(42, new Vector2Int(-3, 7), 3, 50f, 200f)], [new Vector3(1.2345678f, 0f, 2f)]),
        maps = [new MapState(0, 16, 0)],
        progression = new ProgressionSystemState([new("entity-5", true), new("entity-6", false)], 77.5f),
        cameraRadius = 12.5f,
        cameraFocalPoint = new Vector3(1f, 0f, -1f),
        cameraRotation = new Vector2(45f, 270f),
        completedTutorials = [],
        tutorial = new TutorialState(3),
        helicopterHealth = 0.8f,
    };
}
