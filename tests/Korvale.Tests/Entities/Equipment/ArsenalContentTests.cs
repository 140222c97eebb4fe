/*
 * Checks that the shipped equipment and ammunition files load cleanly, and that damaged versions
 * are refused with a fault naming the file and field. Each test goes through Load, which reads
 * both files into an EquipmentFamily, finishes it and looks up the database. Damage is done to the
 * text in memory, so the files on disk stay as they are. A refused load is recognised by two
 * things together: the expected fault and a null database.
 */
using System.Text;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.Equipment;

[Collection("World")]
public sealed class ArsenalContentTests
{
    [Fact]
    public void The_shipped_arsenal_loads_with_each_list_resolved_and_every_weapon_built()
    {
        var db = Load(null, null, out var load);
        Assert.Empty(load.Faults);
        Assert.NotNull(db);
        Assert.NotEmpty(db!.StarterEquipment);
        Assert.NotEmpty(db.ShopEquipment);
        // The first check compares entries as objects and the next compares ids, so two separate
        // entries under one id are caught as well.
        Assert.Equal(db.AllEquipment.Length, db.AllEquipment.Distinct().Count());
        // Listed in both the starter and shop lists, the pistol keeps its first place.
        Assert.Equal(db.AllEquipment.Length, db.AllEquipment.Select(e => e.id).Distinct().Count());
        using var f = new ArsenalWorld();
        foreach (var weapon in db.weapons)
        {
            var gear = weapon.TemplateEquipment;
            Assert.NotNull(gear);
            // The built weapon must refer to the loaded entry itself, not to a copy of it.
            Assert.Same(weapon, gear!.Data);
            Assert.Equal(weapon.cooldownTime, gear.cooldownTime);
        }
    }

    /// <summary>
    /// The fourth row keeps the file valid JSON: it empties the starter list and hands the old
    /// entries to an unknown key, and that key is the field expected in the fault. The colour row
    /// spans a line break, so it matches only while the file uses plain line feeds.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // file, replaced, by, the fault's field
        { EquipmentFamily.File, "\"ammo\": 2626000000006001", "\"ammo\": 0", "$.weapons[0].ammo" },
        { EquipmentFamily.File, "\"ammo\": 2626000000006001", "\"ammo\": 2626000000006099", "$.weapons[0].ammo" },
        { EquipmentFamily.File, "\"kind\": \"gun\"", "\"kind\": \"bow\"", "$.weapons[0].kind" },
        { EquipmentFamily.File, "\"starterEquipment\": [", "\"starterEquipment\": [], \"unused\": [", "$.unused" },
        { EquipmentFamily.File, "\"levelColors\": [\n    \"#c8c8c8\"", "\"levelColors\": [\n    \"grey\"", "$.levelColors[0]" },
        { EquipmentFamily.AmmoFileName, "\"poolSize\": 60,", "\"poolSize\": 60, \"hitLayers\": [\"Enemies\"],", "$.ammunition[0].hitLayers[0]" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_arsenal_is_refused_with_its_file_and_field(string file, string from, string to, string field)
    {
        var text = File.ReadAllText(Path.Combine(CharacterContentTests.ContentFolder(), file));
        // Only the first match is replaced, which is why the expected fields point at index 0 of
        // their lists.
        var at = text.IndexOf(from, StringComparison.Ordinal);
        // If the content changes and the text is no longer there, the test stops here and shows
        // what it looked for.
        Assert.True(at >= 0, from);
        var broken = text[..at] + to + text[(at + from.Length)..];
        var db = Load(file, broken, out var load);
        Assert.Contains(load.Faults, fault => fault.File == file && fault.Field == field);
        Assert.Null(db);
    }

    [Theory]
    [InlineData(EquipmentFamily.File, "$.starterEquipment")]
    [InlineData(EquipmentFamily.File, "$.shopEquipment")]
    [InlineData(EquipmentFamily.AmmoFileName, "$.ammunition")]
    public void Empty_lists_the_game_draws_from_are_refused(string file, string field)
    {
        var text = File.ReadAllText(Path.Combine(CharacterContentTests.ContentFolder(), file));
        // Dropping the leading "$." turns the field into its key, so "$.ammunition" becomes
        // "ammunition" in quotes, followed by a colon and an opening bracket.
        var key = "\"" + field[2..] + "\": [";
        var at = text.IndexOf(key, StringComparison.Ordinal);
        Assert.True(at >= 0, key);
        // A top-level list closes on its own line with an indent of two spaces. Brackets nested
        // deeper do not match, so everything between the two brackets is cut and an empty list
        // remains.
        var close = text.IndexOf("\n  ]", at, StringComparison.Ordinal);
        var broken = text[..(at + key.Length)] + text[close..];
        var db = Load(file, broken, out var load);
        Assert.Contains(load.Faults, fault => fault.File == file && fault.Field == field);
        Assert.Null(db);
    }

    /// <summary>
    /// Reads both files, with the text of one replaced if file names it; a null file loads both
    /// from disk. Weapons are read before the ammunition they refer to by id, so such references
    /// can be settled only once both are in, and Finish must come last.
    /// </summary>
    private static EquipmentDatabase? Load(string? file, string? replacement, out ContentLoad load)
    {
        var folder = CharacterContentTests.ContentFolder();
        load = new ContentLoad(folder);
        var family = new EquipmentFamily();
        foreach (var name in new[] { EquipmentFamily.File, EquipmentFamily.AmmoFileName })
        {
            var bytes = name == file ? Encoding.UTF8.GetBytes(replacement!) : File.ReadAllBytes(Path.Combine(folder, name));
            family.Read(load, name, bytes);
        }
        family.Finish(load);
        return load.Find<EquipmentDatabase>(EquipmentFamily.File);
    }

    // Templates are built into a running world.
    private sealed class ArsenalWorld : IDisposable
    {
        private readonly BodyWorld world = new();

        public void Dispose() => world.Dispose();
    }
}
