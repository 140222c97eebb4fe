/*
 * Tests which language LocalizationController selects at start from the stored preference, and
 * what SetLocale stores. Each test boots a world with a controller over two small tables, English
 * and German, and lets one frame pass so that the controller can start. Results are read from the
 * tables' selected language and from Prefs.
 */
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Settings;

/// <summary>Which language the game starts in and what a choice stores.</summary>
[Collection("World")]
public sealed class LocalizationControllerTests
{
    public static TheoryData<string?, string, string?> Starts => new()
    {
        { null, "en", null },      // nothing stored: the selection stays, nothing written
        { "de", "de", "de" },      // the stored choice wins
        { "de-AT", "de", "de" },   // a regional code finds its language
        { "xx", "en", "xx" },      // a code without strings changes nothing
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_stored_language_is_selected_at_start_when_it_has_strings(string? stored, string selected, string? storedAfter)
    {
        var languages = Tables();
        using var game = GameHarness.Boot(world =>
        {
            // Written before the controller joins the scene, so it is there when the controller
            // starts. A null case leaves the key out altogether instead of storing an empty text.
            if (stored is not null)
                Prefs.SetString(LocalizationController.LanguagePreferenceKey, stored);
            var o = new SceneObject("Localization");
            o.AddComponent(new LocalizationController { languages = languages });
            world.Scenes.Active.Add(o);
        });
        game.AdvanceFrames(1);

        Assert.Equal(selected, languages.Selected.Code);
        // HasKey tells a missing key from a stored value, which is how the first case proves that
        // starting writes nothing.
        Assert.Equal(storedAfter, Prefs.HasKey(LocalizationController.LanguagePreferenceKey) ? Prefs.GetString(LocalizationController.LanguagePreferenceKey) : null);
    }

    [Fact]
    public void A_choice_is_stored_and_its_flag_found_an_unknown_one_stores_nothing()
    {
        var languages = Tables();
        using var game = GameHarness.Boot(world =>
        {
            var o = new SceneObject("Localization");
            o.AddComponent(new LocalizationController
            {
                languages = languages,
                localeInfos = [new() { language = "en", flag = "gb" }, new() { language = "de", flag = "de" }],
            });
            world.Scenes.Active.Add(o);
        });
        game.AdvanceFrames(1);
        var localization = LocalizationController.Instance!;

        Assert.True(localization.SetLocale("de"));
        // No table exists for "fr", so the call returns false, and both the selection and the
        // stored code stay at "de".
        Assert.False(localization.SetLocale("fr"));
        Assert.Equal(("de", "de"), (languages.Selected.Code, Prefs.GetString(LocalizationController.LanguagePreferenceKey)));
        Assert.Equal("de", localization.GetLocaleInfo("de")!.flag);
        // An unknown language falls back to the English entry, the first in the list, even though
        // German is selected at this point.
        Assert.Equal("gb", localization.GetLocaleInfo("fr")!.flag);
    }

    /// <summary>
    /// English comes first and is what stays selected when the stored code is missing or has no
    /// table.
    /// </summary>
    private static StringTables Tables() => StringTables.FromTables(
        (new LanguageInfo("en", "English"), new Dictionary<string, string> { ["k"] = "Key" }),
        (new LanguageInfo("de", "Deutsch"), new Dictionary<string, string> { ["k"] = "Schlüssel" }));
}
