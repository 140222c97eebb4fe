/*
 * Checks how StringUtils cuts text into words and joins them again in other letter cases.
 * ToWordArray is tested first because the expected results of the case conversions follow its
 * cuts, including the empty words that separators leave behind. The remaining tests cover joining
 * with Combine and the ASCII character classes.
 */
namespace Quillmoor.Core.Tests.Utilities;

public sealed class StringUtilsTests
{
    [Theory]
    [InlineData("WavePrep", new[] { "Wave", "Prep" })]
    [InlineData("wave-prep", new[] { "wave", "prep" })]
    [InlineData("UIDialog", new[] { "U", "I", "Dialog" })]
    [InlineData("UI", new[] { "UI" })]
    [InlineData("Level8Boss", new[] { "Level8", "Boss" })]
    [InlineData("XYZLabel", new[] { "X", "Y", "Z", "Label" })]
    [InlineData(" wave", new[] { "", "wave" })]
    [InlineData("a__b", new[] { "a", "", "b" })]
    [InlineData("   ", new string[0])]
    [InlineData("", new string[0])]
    public void Words_are_cut_at_separators_and_before_inner_capitals(string text, string[] words) =>
        Assert.Equal(words, StringUtils.ToWordArray(text));

    /// <summary>
    /// A word in capitals alone is lowered after its first letter, so UI becomes Ui. XYZLabel is
    /// unchanged because X, Y and Z are words of one letter each. Null comes back as null.
    /// </summary>
    [Theory]
    [InlineData("WavePrep", "WavePrep")]
    [InlineData("wavePrep", "WavePrep")]
    [InlineData("wave prep", "WavePrep")]
    [InlineData("wave_prep", "WavePrep")]
    [InlineData("wave-prep", "WavePrep")]
    [InlineData("WAVE_PREP", "WavePrep")]
    [InlineData("UI", "Ui")]
    [InlineData("XYZLabel", "XYZLabel")]
    [InlineData(" wave", "Wave")]
    [InlineData("Level2Boss", "Level2Boss")]
    [InlineData("MainMenu", "MainMenu")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Pascal_case_decides_the_class_a_key_reaches(string? key, string? expected) =>
        Assert.Equal(expected, StringUtils.ToPascalCase(key));

    /// <summary>
    /// The empty word before a leading space keeps its separator in snake case, giving _a. Blank
    /// text becomes empty in camel case but is returned as it was in title case. Tokens drop
    /// characters other than ASCII letters and digits, so Ä and the exclamation mark vanish.
    /// </summary>
    [Theory]
    [InlineData("camel", "Wave Prep", "wavePrep")]
    [InlineData("camel", "   ", "")]
    [InlineData("snake", "WavePrep", "wave_prep")]
    [InlineData("SNAKE", "WavePrep", "WAVE_PREP")]
    [InlineData("snake", " a", "_a")]
    [InlineData("kebab", "Big Gun", "big-gun")]
    [InlineData("title", "mainMenu", "Main Menu")]
    [InlineData("title", "   ", "   ")]
    [InlineData("title", "UI_dialog", "Ui Dialog")]
    [InlineData("token", "Big Gun!", "big-gun")]
    [InlineData("token", "Ärger 2x", "rger-2x")]
    public void Other_cases_follow_the_same_words(string form, string text, string expected)
    {
        // The last arm takes any unlisted form, so a mistyped form name would test Tokenize.
        var actual = form switch
        {
            "camel" => StringUtils.ToCamelCase(text),
            "snake" => StringUtils.ToSnakeCase(text),
            "SNAKE" => StringUtils.ToSnakeCase(text, capitalize: true),
            "kebab" => StringUtils.ToKebabCase(text),
            "title" => StringUtils.ToTitleCase(text),
            _ => StringUtils.Tokenize(text),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Combine_keeps_separators_around_empty_words_and_applies_the_manipulation()
    {
        Assert.Equal("a--b", StringUtils.Combine(["a", "", "b"], "-"));
        Assert.Equal("<a>,<b>", StringUtils.Combine(["a", "b"], ",", w => $"<{w}>"));
        Assert.Equal("A B", StringUtils.Combine(["a", "b"], " ", capitalize: true));
        // Null gives an empty string here, unlike ToPascalCase, which passes null through.
        Assert.Equal("", StringUtils.Tokenize(null));
    }

    /// <summary>
    /// É is a capital in Unicode but belongs to none of the three classes.
    /// </summary>
    [Theory]
    [InlineData('A', true, false, false)]
    [InlineData('z', false, true, false)]
    [InlineData('5', false, false, true)]
    [InlineData('É', false, false, false)]
    [InlineData('_', false, false, false)]
    public void Character_classes_are_plain_ascii(char c, bool capital, bool lower, bool digit)
    {
        Assert.Equal(capital, StringUtils.IsCapitalLetter(c));
        Assert.Equal(lower, StringUtils.IsLowercaseLetter(c));
        Assert.Equal(digit, StringUtils.IsNumber(c));
    }
}
