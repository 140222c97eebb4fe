/*
 * Reads an optionally negative int; 2147483648 matches the pattern but overflows in int.Parse.
 */
using System.Globalization;

namespace Mivo;

public sealed class IntConverter : ValueConverter<int>
{
    public override string Regex => @"\-?\d+";

    protected override int Convert(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
