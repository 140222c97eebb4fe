/*
 * Reads an optionally negative sbyte; -128 fits, while 128 matches but overflows in sbyte.Parse.
 */
using System.Globalization;

namespace Mivo;

public sealed class SByteConverter : ValueConverter<sbyte>
{
    public override string Regex => @"\-?(0|1)\d{0,2}";

    protected override sbyte Convert(string text) => sbyte.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
