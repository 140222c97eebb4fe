/*
 * Builds a List of the element converter's type from bracketed text, sharing the array pattern so
 * both accept the same spelling.
 */
using System.Collections;

namespace Mivo;

/// <summary>As <see cref="ArrayConverter"/>, collected into a growable list.</summary>
public sealed class ListConverter : ITypeConverter
{
    private readonly ITypeConverter parser;

    public ListConverter(ITypeConverter elementConverter)
    {
        parser = elementConverter;
        Type = typeof(List<>).MakeGenericType(elementConverter.Type);
        Regex = ArrayConverter.ElementsPattern(elementConverter);
    }

    public Type Type { get; }

    public string Regex { get; }

    public object? ConvertFrom(string text)
    {
        // The element type is known only at run time, so the list is filled through the untyped
        // IList.
        var list = (IList)Activator.CreateInstance(Type)!;
        foreach (System.Text.RegularExpressions.Match match in ConsoleRegex.Unanchored(parser.Regex).Matches(text))
            list.Add(parser.ConvertFrom(match.Value));
        return list;
    }
}
