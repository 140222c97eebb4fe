/*
 * Reads an unsigned int; a minus never matches, and 4294967296 overflows in uint.Parse.
 */
using System.Globalization;

namespace Mivo;

public sealed class UIntConverter : ValueConverter<uint>
{
    public override string Regex => @"\d+";

    protected override uint Convert(string text) => uint.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}
