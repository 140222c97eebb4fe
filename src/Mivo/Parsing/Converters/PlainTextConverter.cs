namespace Mivo;

/// <summary>The rest of the line as it stands.</summary>
public sealed class PlainTextConverter : ValueConverter<PlainText>
{
    public override string Regex => ".*";

    protected override PlainText Convert(string text) => new(text);
}
