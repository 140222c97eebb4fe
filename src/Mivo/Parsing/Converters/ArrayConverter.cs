/*
 * Derives a bracketed pattern from one element converter, then finds the elements again with that
 * converter's own pattern to fill a typed array: "[1 2 3]" with IntConverter becomes an int[] of
 * length 3.
 */
namespace Mivo;

/// <summary>Values of the element type between square brackets, separated by white space only.</summary>
public sealed class ArrayConverter : ITypeConverter
{
    private readonly ITypeConverter parser;

    public ArrayConverter(ITypeConverter elementConverter)
    {
        parser = elementConverter;
        Type = elementConverter.Type.MakeArrayType();
        Regex = ElementsPattern(elementConverter);
    }

    public Type Type { get; }

    public string Regex { get; }

    public object? ConvertFrom(string text)
    {
        // Unanchored, so the search steps over brackets and blanks; "[]" has no matches and gives
        // an empty array.
        var matches = ConsoleRegex.Unanchored(parser.Regex).Matches(text);
        var array = Array.CreateInstance(parser.Type, matches.Count);
        for (var i = 0; i < matches.Count; i++)
            array.SetValue(parser.ConvertFrom(matches[i].Value), i);
        return array;
    }

    internal static string ElementsPattern(ITypeConverter element) => @"\s*\[(\s*" + element.Regex + @"\s*)*\]\s*";
}
