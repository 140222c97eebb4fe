/*
 * Reads a double with an optional minus and fraction, refusing numbers beyond its range.
 */
using System.Globalization;

namespace Mivo;

/// <summary>A point is the separator whatever the machine's language.</summary>
public sealed class DoubleConverter : ValueConverter<double>
{
    public override string Regex => @"-?[0-9]+\.?[0-9]*";

    protected override double Convert(string text)
    {
        var value = double.Parse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
        // Parsing may round a huge number to infinity; throwing lets Parser report it as an error.
        return double.IsFinite(value) ? value : throw new OverflowException("Value was either too large or too small for a Double.");
    }
}
