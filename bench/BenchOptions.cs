using System.Globalization;

namespace Quillmoor.Bench;

/// <summary>The `--name value` pairs written after a benchmark's name, for that benchmark alone.</summary>
public sealed class BenchOptions
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public static BenchOptions None { get; } = new();

    public void Set(string name, string value) => values[name] = value;

    /// <summary>The option as a whole number of at least <paramref name="min"/>, or <paramref name="fallback"/> when absent.</summary>
    /// <exception cref="ArgumentException">The value is not such a number.</exception>
    public int Int(string name, int fallback, int min = 1)
    {
        if (!values.TryGetValue(name, out var text))
            return fallback;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new ArgumentException($"--{name} needs a whole number of at least {min}, not '{text}'");
        return n;
    }

    public string? Text(string name) => values.TryGetValue(name, out var text) ? text : null;
}
