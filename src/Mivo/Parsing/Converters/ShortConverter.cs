/*
 * Reads an optionally negative short; 32768 matches the pattern but overflows in short.Parse.
 */
using System.Globalization;

namespace Mivo;

public sealed class ShortConverter : ValueConverter<short>
{
    public override string Regex => @"\-?\d+";

    protected override short Convert(string text) => short.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
