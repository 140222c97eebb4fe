namespace Mivo.Tests;

public class AnalyzerTests
{
    public static TheoryData<string, string, string, string> Lines => new()
    {
        // line, command name, parameter text, errors joined by " | "
        { "", "", "", "No command specified." },
        { "   \t ", "", "", "No command specified." },
        { "Mivo.Help", "Mivo.Help", "", "" },
        { "  Mivo.Help  ", "Mivo.Help", "", "" },
        { "Game.Spawn 3 \"zombie\"", "Game.Spawn", "3 \"zombie\"", "" },
        // Only the first blank splits; the rest stays for the parser to trim.
        { "Game.Spawn  3", "Game.Spawn", " 3", "" },
        { "Say \"hello", "Say", "\"hello", "Missing a quote." },
        // The bracket check still runs after a quote error.
        { "Say a ] \"", "Say", "a ] \"", "Missing a quote. | Extra ']' found." },
        // Inside an unclosed quote nothing is a bracket.
        { "Say \"a ]", "Say", "\"a ]", "Missing a quote." },
        { "Say \"[\"", "Say", "\"[\"", "" },
        { "Set [1 2 3]", "Set", "[1 2 3]", "" },
        { "Set ]", "Set", "]", "Extra ']' found." },
        { "Set }", "Set", "}", "Extra '}' found." },
        { "Set [1}", "Set", "[1}", "Missing ']'." },
        { "Set {1]", "Set", "{1]", "Missing '}'." },
        // Stops at the first bracket fault.
        { "Set ] ]", "Set", "] ]", "Extra ']' found." },
        { "Set [", "Set", "[", "Missing (1x ']') " },
        { "Set [ [ {", "Set", "[ [ {", "Missing (1x '}')  (2x ']') " },
        { "Set { [ {", "Set", "{ [ {", "Missing (2x '}')  (1x ']') " },
        { "Set [{}] {[]}", "Set", "[{}] {[]}", "" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Splits_a_line_and_reports_syntax_faults(string line, string name, string parameters, string errors)
    {
        var analyzer = new Analyzer();

        var result = analyzer.Analyze(line);

        Assert.Equal(name, result.CommandName);
        Assert.Equal(parameters, result.Parameters);
        Assert.Equal(errors, string.Join(" | ", result.Errors!));
        Assert.Equal(errors.Length == 0, result.IsValid);
    }

    [Fact]
    public void Errors_of_one_line_do_not_carry_into_the_next()
    {
        var analyzer = new Analyzer();
        analyzer.Analyze("Set [ \"");

        var result = analyzer.Analyze("Set [1]");

        Assert.True(result.IsValid);
    }
}
