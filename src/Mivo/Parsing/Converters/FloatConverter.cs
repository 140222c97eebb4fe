using System.Globalization;

namespace Mivo;

/// <summary>A point is the separator whatever the machine's language.</summary>
public sealed class FloatConverter : ValueConverter<float>
{
    public override string Regex => @"-?[0-9]+(\.[0-9]+)?";

    protected override float Convert(string text)
    {
        var value = float.Parse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
        // Parsing rounds a too-large number to infinity; a typed number is never meant as that.
        return float.IsFinite(value) ? value : throw new OverflowException("Value was either too large or too small for a Single.");
    }
}
