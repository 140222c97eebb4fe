namespace Mivo;

/// <summary>true or false in any case, or 1 and 0.</summary>
public sealed class BoolConverter : ValueConverter<bool>
{
    public override string Regex => "(?i)(false|true)|(0|1)(?-i)";

    protected override bool Convert(string text) => text switch
    {
        "1" => true,
        "0" => false,
        _ => bool.Parse(text.ToLowerInvariant()),
    };
}
