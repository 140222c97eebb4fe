using System.Diagnostics;

namespace Mivo.Tests;

public class ParserTests
{
    private static readonly MivoConsole Console = MivoConsole.CreateDetached();

    public static TheoryData<string, string, string> Cases => new()
    {
        // signature, argument text, "=values" or "!error"
        { "Byte", "0", "=0" },
        { "Byte", "05", "=5" },
        { "Byte", "255", "=255" },
        // A lone 5 is not a byte value; 299 matches and overflows.
        { "Byte", "5", "!Invalid parameters." },
        { "Byte", "299", "!Failed to convert '299' to type Byte.\nValue was either too large or too small for an unsigned byte." },
        { "SByte", "-128", "=-128" },
        { "SByte", "199", "!Failed to convert '199' to type SByte.\nValue was either too large or too small for a signed byte." },
        { "Int", "42", "=42" },
        { "Int", "-7", "=-7" },
        { "Int", "99999999999", "!Failed to convert '99999999999' to type Int32.\nValue was either too large or too small for an Int32." },
        { "Int", "x", "!Invalid parameters." },
        { "Int", "", "!Invalid parameters." },
        { "Int", "4x", "!Provided parameters do not match with the expected parameters." },
        { "UShort", "65535", "=65535" },
        { "UShort", "-1", "!Invalid parameters." },
        { "Short", "-32769", "!Failed to convert '-32769' to type Int16.\nValue was either too large or too small for an Int16." },
        { "UInt", "4294967295", "=4294967295" },
        { "ULong", "18446744073709551616", "!Failed to convert '18446744073709551616' to type UInt64.\nValue was either too large or too small for a UInt64." },
        { "Long", "-9223372036854775808", "=-9223372036854775808" },
        { "Float", "1.5", "=1.5" },
        { "Float", "-2", "=-2" },
        // The float pattern takes only the digit; the point is left over.
        { "Float", "1.", "!Provided parameters do not match with the expected parameters." },
        { "Float", "1" + new string('0', 40), "!Failed to convert '1" + new string('0', 40) + "' to type Single.\nValue was either too large or too small for a Single." },
        { "Double", "1.", "=1" },
        { "Double", "-0.25", "=-0.25" },
        { "Decimal", "12.50", "=12.50" },
        { "Char", "'a'", "='a'" },
        { "Char", "'''", "='''" },
        { "Char", "a", "!Invalid parameters." },
        { "String", "\"hello world\"", "=\"hello world\"" },
        { "String", "\"\"", "=\"\"" },
        { "String", "hello", "!Invalid parameters." },
        { "Bool", "TRUE", "=true" },
        { "Bool", "false", "=false" },
        { "Bool", "1", "=true" },
        { "Bool", "0", "=false" },
        { "Bool", "a1", "!Invalid parameters." },
        { "Plain", "  anything at all ", "=<anything at all>" },
        { "Plain", "", "!Invalid parameters." },
        { "Ints", "[1 2 3]", "=[1 2 3]" },
        { "Ints", "[ -1   20 ]", "=[-1 20]" },
        { "Ints", "[]", "=[]" },
        { "Ints", "[1,2,3]", "!Invalid parameters." },
        { "Ints", "[1 99999999999]", "!Failed to convert '[1 99999999999]' to type Int32[].\nValue was either too large or too small for an Int32." },
        { "Bytes", "[0 05 255]", "=[0 5 255]" },
        { "Floats", "[1.5 -2]", "=[1.5 -2]" },
        { "Strings", "[\"a b\" \"c\"]", "=[\"a b\" \"c\"]" },
        { "Chars", "['x' 'y']", "=['x' 'y']" },
        { "Bools", "[true]", "!No converter found for type: System.Boolean[]" },
        { "Time", "1", "!No converter found for type: System.DateTime" },
        { "None", "", "=" },
        { "None", "  ", "=" },
        { "None", "extra", "!Provided parameters do not match with the expected parameters." },
        { "IntText", " 3 \"zombie\"", "=3 \"zombie\"" },
        { "IntText", "3", "!Invalid parameters." },
        // An optional parameter without its argument takes its default and consumes nothing.
        { "Defaults", "", "=7 \"x\"" },
        { "Defaults", "\"y\"", "=7 \"y\"" },
        { "Defaults", "2 \"y\"", "=2 \"y\"" },
        { "DefaultInts", "", "=null" },
        { "FloatInt", "1.5 2", "=1.5 2" },
        { "IntPlain", "3 rest of it", "=3 <rest of it>" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Converts_each_parameter_or_reports_the_first_problem(string signature, string text, string expected)
    {
        var analysis = new AnalyzerResult("Command", text, []);

        var result = new Parser().Parse(analysis, Console.TypeConverters, Signatures.Of(signature));

        var actual = result.IsValid
            ? "=" + string.Join(" ", result.Result.Select(Records.Format))
            : "!" + string.Join(" | ", result.Errors!);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_runaway_array_pattern_gives_up_instead_of_freezing_the_game()
    {
        var analysis = new AnalyzerResult("Command", "[" + new string('1', 40) + " x", []);
        var clock = Stopwatch.StartNew();

        var result = new Parser().Parse(analysis, Console.TypeConverters, Signatures.Of("Ints"));

        Assert.Equal(["Invalid parameters."], result.Errors);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
    }
}
