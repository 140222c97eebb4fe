/*
 * Turns a comma-separated text into named entries and hands out their arguments as typed values.
 * ParseList cuts the text at top-level commas and lets ParseOne check each entry; the first
 * malformed one rejects the whole list. Values stay text until Float, Int or Bool reads them, and
 * a bad value then adds a line to the caller's fault list and yields the fallback. Each read also
 * records its key, so ReportUnknown must come after all the reads.
 */
using System.Globalization;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// One entry of an interaction, processor or composite string: "Hold(duration=1)" is the name
/// "Hold" with the argument duration = "1". Lists are separated by commas outside parentheses.
/// </summary>
internal sealed class NamedCall
{
    private readonly List<(string Key, string Value)> args;
    /// <summary>
    /// Holds the keys asked for, whether or not they were given, and ignores case just as TryGet's
    /// search does.
    /// </summary>
    private readonly HashSet<string> read = new(StringComparer.OrdinalIgnoreCase);

    private NamedCall(string name, List<(string Key, string Value)> args)
    {
        Name = name;
        this.args = args;
    }

    public string Name { get; }

    public override string ToString() =>
        args.Count == 0 ? Name : $"{Name}({string.Join(",", args.Select(a => $"{a.Key}={a.Value}"))})";

    /// <summary>Parses a comma-separated list; null with <paramref name="error"/> set when malformed.</summary>
    public static List<NamedCall>? ParseList(string? text, out string? error)
    {
        error = null;
        var result = new List<NamedCall>();
        // Blank text is a valid empty list, so a null result always means malformed input.
        if (string.IsNullOrWhiteSpace(text))
            return result;
        var start = 0;
        var depth = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            // A comma is imagined after the last character so that the final entry is closed by
            // the same code. In "Hold(duration=1),Tap" the cuts fall at 16 and 20, the length. A
            // trailing comma therefore leaves an empty entry, which ParseOne rejects.
            var c = i < text.Length ? text[i] : ',';
            if (c == '(')
                depth++;
            else if (c == ')')
                depth--;
            if (depth < 0)
            {
                error = $"'{text}' has a ')' without its '('";
                return null;
            }
            // Commas inside parentheses separate arguments and are left for ParseOne.
            if (c != ',' || depth > 0)
                continue;
            var entry = text[start..Math.Min(i, text.Length)].Trim();
            start = i + 1;
            var call = ParseOne(entry, out error);
            if (call is null)
            {
                error = $"'{text}': {error}";
                return null;
            }
            result.Add(call);
        }
        // An unclosed '(' keeps the depth above 0 at the imagined comma, so the last entry was
        // never added; without this test it would vanish silently.
        if (depth != 0)
        {
            error = $"'{text}' has a '(' without its ')'";
            return null;
        }
        return result;
    }

    /// <summary>A float argument; reports a fault and gives the fallback when malformed or out of range.</summary>
    public float Float(string key, float fallback, List<string> faults, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!TryGet(key, out var text))
            return fallback;
        // The invariant culture keeps '.' as the decimal point on every machine. NaN must be
        // refused here because it would pass both range comparisons below, and infinity would pass
        // the default bounds.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            faults.Add($"{Name}: {key} is '{text}', not a number");
            return fallback;
        }
        if (v < min || v > max)
        {
            faults.Add($"{Name}: {key} is {text}, outside [{min.ToString(CultureInfo.InvariantCulture)}, {max.ToString(CultureInfo.InvariantCulture)}]");
            return fallback;
        }
        return v;
    }

    public int Int(string key, int fallback, List<string> faults, int min, int max)
    {
        if (!TryGet(key, out var text))
            return fallback;
        // Text such as "1.5", or a number too large for an int, fails to parse and is reported
        // here rather than as out of range.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            faults.Add($"{Name}: {key} is '{text}', not a whole number");
            return fallback;
        }
        // Both bounds are themselves allowed.
        if (v < min || v > max)
        {
            faults.Add($"{Name}: {key} is {v}, outside [{min}, {max}]");
            return fallback;
        }
        return v;
    }

    public bool Bool(string key, bool fallback, List<string> faults)
    {
        if (!TryGet(key, out var text))
            return fallback;
        // TryParse accepts "true" and "false" in any case; the digits need their own test.
        if (bool.TryParse(text, out var v))
            return v;
        if (text is "0" or "1")
            return text == "1";
        faults.Add($"{Name}: {key} is '{text}', not true or false");
        return fallback;
    }

    /// <summary>Reports every argument no reader asked for.</summary>
    public void ReportUnknown(List<string> faults)
    {
        // A key counts as unknown only if no reader has asked for it yet, so calling this too
        // early would report valid arguments.
        foreach (var (key, _) in args)
        {
            if (!read.Contains(key))
                faults.Add($"{Name}: unknown parameter '{key}'");
        }
    }

    private bool TryGet(string key, out string value)
    {
        // Recorded before the search, so an absent argument counts as asked for too.
        read.Add(key);
        foreach (var (k, v) in args)
        {
            if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase))
            {
                value = v;
                return true;
            }
        }
        value = "";
        return false;
    }

    private static NamedCall? ParseOne(string entry, out string? error)
    {
        error = null;
        if (entry.Length == 0)
        {
            error = "an empty entry";
            return null;
        }
        var open = entry.IndexOf('(');
        var name = (open < 0 ? entry : entry[..open]).Trim();
        if (name.Length == 0 || !name.All(c => char.IsLetterOrDigit(c) || c == '_'))
        {
            error = $"'{entry}' is not a name";
            return null;
        }
        var args = new List<(string, string)>();
        if (open >= 0)
        {
            // The closing ')' must be the last character, since the slice below drops exactly one
            // from the end.
            if (!entry.EndsWith(')'))
            {
                error = $"'{entry}' has text after its ')'";
                return null;
            }
            var inner = entry[(open + 1)..^1].Trim();
            // Empty parentheses are allowed: "Hold()" gives the same result as "Hold".
            if (inner.Length > 0)
            {
                foreach (var part in inner.Split(','))
                {
                    // Only the first '=' splits, so a value may contain more of them. Without any,
                    // both halves become empty and the test below rejects the part.
                    var eq = part.IndexOf('=');
                    var key = eq < 0 ? "" : part[..eq].Trim();
                    var value = eq < 0 ? "" : part[(eq + 1)..].Trim();
                    if (key.Length == 0 || value.Length == 0)
                    {
                        error = $"'{part.Trim()}' in '{entry}' is not name=value";
                        return null;
                    }
                    // Duplicates are refused, ignoring case, because TryGet would return only the
                    // first.
                    if (args.Exists(a => string.Equals(a.Item1, key, StringComparison.OrdinalIgnoreCase)))
                    {
                        error = $"'{key}' is given twice in '{entry}'";
                        return null;
                    }
                    args.Add((key, value));
                }
            }
        }
        return new NamedCall(name, args);
    }
}
