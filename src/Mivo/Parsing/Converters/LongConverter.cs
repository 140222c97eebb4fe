/*
 * Reads an optionally negative long; 9223372036854775808 matches the pattern but overflows in
 * long.Parse.
 */
using System.Globalization;

namespace Mivo;

public sealed class LongConverter : ValueConverter<long>
{
    public override string Regex => @"\-?\d+";

    protected override long Convert(string text) => long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
