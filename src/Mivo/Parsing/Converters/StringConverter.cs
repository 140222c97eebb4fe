namespace Mivo;

/// <summary>A text in double quotes, without escapes: a text holding a double quote cannot be written.</summary>
public sealed class StringConverter : ValueConverter<string>
{
    public override string Regex => "\"[^\"]*\"";

    protected override string Convert(string text) =>
        text.Length >= 2 ? text[1..^1] : throw new FormatException("Expected a text in double quotes.");
}
