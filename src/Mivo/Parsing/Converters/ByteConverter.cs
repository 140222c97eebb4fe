/*
 * Reads a byte from plain digits; 256 matches the pattern but overflows in byte.Parse.
 */
using System.Globalization;

namespace Mivo;

public sealed class ByteConverter : ValueConverter<byte>
{
    public override string Regex => @"[0-2]\d{0,2}";

    protected override byte Convert(string text) => byte.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}
