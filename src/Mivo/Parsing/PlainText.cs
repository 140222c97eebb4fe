namespace Mivo;

/// <summary>A parameter type that takes the rest of the command line as it stands.</summary>
public sealed record PlainText(string Value)
{
    public static implicit operator PlainText(string value) => new(value);

    public static implicit operator string(PlainText text) => text.Value;

    public override string ToString() => Value;
}
