/*
 * Reads a decimal with an optional minus and fraction; "5." is accepted as 5.
 */
using System.Globalization;

namespace Mivo;

public sealed class DecimalConverter : ValueConverter<decimal>
{
    public override string Regex => @"-?[0-9]+\.?[0-9]*";

    protected override decimal Convert(string text) => decimal.Parse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
}
