using System.Globalization;

namespace Quillmoor.Bench;

/// <summary>Writes one figure per line in the form the issue tracker and CI read, and carries the benchmark's options.</summary>
public sealed class BenchReport(string name, TextWriter output, BenchOptions? options = null)
{
    public BenchOptions Options { get; } = options ?? BenchOptions.None;

    public void Figure(string figure, double value, string unit)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.{figure}: {value:0.####} {unit}"));
    }
}
