/*
 * Checks how StringTables chooses and serves translated texts, and how it treats faulty table
 * files. Tables come either from memory through FromTables or from a folder of JSON files through
 * Load, where the file name gives the language code. A lookup tries the selected language, then
 * English, then returns the key itself.
 */
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Tests.Storage;

namespace Quillmoor.Engine.Tests.Services;

[Collection("World")]
public sealed class LanguagesTests
{
    /// <summary>
    /// French lacks "menu.quit" and "wave" so that lookups must fall back, and the German "wave"
    /// has an unclosed brace, which is no valid format string. English is deliberately not first.
    /// </summary>
    private static StringTables Tables() => StringTables.FromTables(
        (new LanguageInfo("fr", "Français"), new Dictionary<string, string> { ["menu.continue"] = "Continuer" }),
        (new LanguageInfo("en", "English"), new Dictionary<string, string> { ["menu.continue"] = "Continue", ["menu.quit"] = "Quit", ["wave"] = "Wave {0}" }),
        (new LanguageInfo("de", "Deutsch"), new Dictionary<string, string> { ["wave"] = "Welle {0" }));

    [Fact]
    public void Strings_fall_back_from_the_selected_language_to_english_then_to_the_key()
    {
        using var log = new LogCapture();
        var languages = Tables();
        // English leads the list although it was given second.
        Assert.Equal(["en", "de", "fr"], languages.Available.Select(l => l.Code));
        languages.SetLocale("en");
        var changes = new List<string>();
        // Subscribed after English was selected, so that first selection is not in the recorded
        // changes.
        languages.SelectedChanged += l => changes.Add(l.Code);

        // There is no table for "fr-CA", so the region is dropped and "fr" is selected.
        Assert.True(languages.SetLocale("fr-CA"));
        Assert.Equal("Continuer", languages.Get("menu.continue"));
        Assert.Equal("Quit", languages.Get("menu.quit"));
        Assert.Equal("menu.help", languages.Get("menu.help"));
        // French has no "wave", so the English pattern "Wave {0}" is formatted.
        Assert.Equal("Wave 4", languages.Format("wave", 4));

        Assert.True(languages.SetLocale("de"));
        // A pattern that can't be formatted comes back as its raw text instead of throwing.
        Assert.Equal("Welle {0", languages.Format("wave", 4));

        // An unknown code returns false but still moves the selection from German to English and
        // raises the event, hence the final "en" in changes.
        Assert.False(languages.SetLocale("xx"));
        Assert.Equal("en", languages.Selected.Code);
        Assert.Equal(["fr", "de", "en"], changes);
    }

    [Fact]
    public void Faulty_tables_are_left_out_and_named_by_file_and_field()
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(folder.File("en.json"), """{ "language": "English", "strings": { "a": "A" } }""");
        // The number 5 stands where text is required, and one such entry leaves out the whole
        // table.
        File.WriteAllText(folder.File("de.json"), """{ "language": "Deutsch", "strings": { "a": 5 } }""");
        File.WriteAllText(folder.File("Klingon.json"), """{ "language": "tlhIngan", "strings": {} }""");

        var languages = StringTables.Load(folder.Path);

        Assert.Equal(["en"], languages.Available.Select(l => l.Code));
        Assert.Contains(languages.Errors, e => e.StartsWith(folder.File("de.json") + ": $.strings.a: expected text", StringComparison.Ordinal));
        Assert.Contains(languages.Errors, e => e.StartsWith(folder.File("Klingon.json") + ": name:", StringComparison.Ordinal));
        Assert.Equal(2, log.Errors().Count);
    }

    [Fact]
    public void The_shipped_english_table_loads_cleanly()
    {
        using var log = new LogCapture();
        var languages = StringTables.Load(Path.Combine(ServiceTestKit.ContentDir(), "strings"));
        Assert.Empty(languages.Errors);
        Assert.Equal("en", languages.Available[0].Code);
        // The trailing space belongs to the text and must survive loading.
        Assert.Equal("Check out my base on ", languages.Get("share.messagePrefix"));
    }
}
