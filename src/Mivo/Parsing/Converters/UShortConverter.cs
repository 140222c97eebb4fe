/*
 * Reads an unsigned short; a minus never matches, and 65536 overflows in ushort.Parse.
 */
using System.Globalization;

namespace Mivo;

public sealed class UShortConverter : ValueConverter<ushort>
{
    public override string Regex => @"\d+";

    protected override ushort Convert(string text) => ushort.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}
