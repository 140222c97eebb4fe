/*
 * Reads an unsigned long; a minus never matches, and 18446744073709551616 overflows in
 * ulong.Parse.
 */
using System.Globalization;

namespace Mivo;

public sealed class ULongConverter : ValueConverter<ulong>
{
    public override string Regex => @"\d+";

    protected override ulong Convert(string text) => ulong.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}
