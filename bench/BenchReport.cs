using System.Globalization;

namespace Quillmoor.Bench;

/// <summary>Writes one figure per line in the form the issue tracker and CI read.</summary>
public sealed class BenchReport(string name, TextWriter output)
{
    public void Figure(string figure, double value, string unit)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.{figure}: {value:0.####} {unit}"));
    }
}
