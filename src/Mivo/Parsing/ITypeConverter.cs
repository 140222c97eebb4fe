namespace Mivo;

/// <summary>Recognises and converts one written value of a parameter type.</summary>
public interface ITypeConverter
{
    /// <summary>The type produced.</summary>
    Type Type { get; }

    /// <summary>The pattern of one written value; the parser anchors it at the start of the text.</summary>
    string Regex { get; }

    /// <summary>Converts a matched text; throws when the text is not a value of <see cref="Type"/>.</summary>
    object? ConvertFrom(string text);
}
