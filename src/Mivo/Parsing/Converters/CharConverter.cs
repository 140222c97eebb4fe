namespace Mivo;

/// <summary>A character in single quotes; the quote character itself is written '''.</summary>
public sealed class CharConverter : ValueConverter<char>
{
    public override string Regex => @"\'.\'";

    protected override char Convert(string text)
    {
        var inner = text.AsSpan();
        if (inner.Length > 0 && inner[0] == '\'')
            inner = inner[1..];
        if (inner.Length > 0 && inner[^1] == '\'')
            inner = inner[..^1];
        return inner.Length == 1 ? inner[0] : throw new FormatException("Expected exactly one character between the quotes.");
    }
}
