/*
 * Checks how PowerUpsFamily reads power-up content: the shipped file must load without faults, and
 * edited or empty text must be refused with the field at fault. The tests go through Load, which
 * passes bytes to the family under the shipped file's name and returns the parsed file beside the
 * ContentLoad holding the faults. The edited cases start from the shipped text, so the strings in
 * Faults must keep matching it.
 */
using System.Text;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.PowerUps;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.PowerUps;

public sealed class PowerUpContentTests
{
    [Fact]
    public void The_shipped_power_ups_load_with_money_first_and_every_kind_able_to_drop()
    {
        var file = Load(null, out var load);
        Assert.Empty(load.Faults);
        Assert.NotNull(file);
        // The controller falls back on the first kind when none can be drawn, so the order of the
        // list matters.
        Assert.Equal("money", file!.powerUps[0].kind);
        Assert.All(file.powerUps, p => Assert.True(p.MaxCount >= 1 && p.Cost > 0 && p.Template is PowerUpRecipe));
        // As many as may lie at once, one still being hidden and one to spare: a pool that runs dry
        // refills, making pickups mid-wave.
        Assert.All(file.powerUps, p => Assert.True(p.PoolSize >= p.MaxCount + 2, $"{p.entityName}: a pool of {p.PoolSize} for {p.MaxCount} at once"));
    }

    /// <summary>
    /// The last row closes the list early and moves the real entries under an unknown name, which
    /// must be reported, not ignored.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // replaced, by, the fault's field
        { "\"kind\": \"money\"", "\"kind\": \"gold\"", "$.powerUps[0].kind" },
        { "\"_maxCount\": 3", "\"_maxCount\": -1", "$.powerUps[0]._maxCount" },
        { "\"_duration\": 10,", "", "$.powerUps[3]._duration" },
        { "\"amount\": 0.35", "\"amount\": 1.5", "$.powerUps[1].amount" },
        { "\"template\": \"powerUp\"", "\"template\": \"orb\"", "$.powerUps[0].template" },
        { "\"kind\": \"money\"", "\"kind\": \"item\"", "$.powerUps[0].itemOptions" },
        { "\"powerUps\": [", "\"powerUps\": [], \"unused\": [", "$.unused" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_power_up_file_is_refused_with_its_field(string from, string to, string field)
    {
        var text = File.ReadAllText(Path.Combine(CharacterContentTests.ContentFolder(), PowerUpsFamily.File));
        // Only the first match is replaced, hence entry 0 for the kind and maximum rows. A row
        // whose text has left the shipped file fails here instead of testing nothing.
        var at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, from);
        var file = Load(text[..at] + to + text[(at + from.Length)..], out var load);
        Assert.Contains(load.Faults, fault => fault.File == PowerUpsFamily.File && fault.Field == field);
        Assert.Null(file);
    }

    [Fact]
    public void An_empty_list_is_refused_as_there_is_no_fallback_drop()
    {
        var file = Load("{ \"powerUps\": [] }", out var load);
        Assert.Contains(load.Faults, fault => fault.Field == "$.powerUps");
        Assert.Null(file);
    }

    /// <summary>
    /// Null text reads the shipped bytes. The result is null once the read has reported a fault.
    /// </summary>
    private static PowerUpsFile? Load(string? text, out ContentLoad load)
    {
        var folder = CharacterContentTests.ContentFolder();
        load = new ContentLoad(folder);
        var bytes = text is null ? File.ReadAllBytes(Path.Combine(folder, PowerUpsFamily.File)) : Encoding.UTF8.GetBytes(text);
        new PowerUpsFamily().Read(load, PowerUpsFamily.File, bytes);
        return load.Find<PowerUpsFile>(PowerUpsFamily.File);
    }
}
