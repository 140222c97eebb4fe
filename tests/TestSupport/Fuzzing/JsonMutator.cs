using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quillmoor.Testing.Fuzzing;

/// <summary>
/// Makes hostile variants of a good JSON document, reproducibly from a seed: members removed,
/// values swapped for another type, hostile strings, duplicate keys, deep nesting, huge numbers,
/// invalid UTF-8, and broken syntax. Each variant applies one to three mutations. Only the
/// standard library is used, so any test project or the benchmarks can compile it in.
/// </summary>
public sealed class JsonMutator
{
    /// <summary>Nesting deeper than this is refused by every strict reader (the content readers' limit).</summary>
    public const int RefusedDepth = 64;

    private static readonly string[] HostileStrings =
    [
        "\"\\ud800\"", "\"a\\udc00b\"", "\"\\ud83d\"", "\"\\u0000\"", "\"\\u202e\\u200b\"", "\"\"",
        "\"../../../../etc/passwd\"", "\"{0}{1}{999}%s%n\"", "\"<Keyboard>/" + new string('*', 22) + "\"",
        "\"" + new string('*', 200) + "\"", "\"" + new string('x', 70_000) + "\"", "\"\\\"quoted\\\"\"",
        "\"<Keyboard>/\"", "\"<>/\"", "\"<Gamepad>//\"", "\"\\t\\n\\r\"", "\"ünïcödé ✓ 🧟\"",
    ];

    private static readonly string[] HugeNumbers =
    [
        "1e400", "-1e400", "1e-400", "99999999999999999999999999999", "-9223372036854775809", "9223372036854775808",
        "2147483648", "-2147483649", "1.7976931348623157e309", "3.4028236e38", "0.000000000000000000000000000000000000000000001",
        "123456789012345678901234567890.5", "-0", "1E+99999",
    ];

    private static readonly byte[][] BadUtf8 =
    [
        [0xE7], [0xFF], [0xC3, 0x28], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0x80], [0xE2, 0x82],
    ];

    private readonly Node seed;
    private readonly Random random;

    public JsonMutator(byte[] seedDocument, int seed)
    {
        ArgumentNullException.ThrowIfNull(seedDocument);
        using var document = JsonDocument.Parse(seedDocument);
        this.seed = Node.From(document.RootElement);
        random = new Random(seed);
    }

    /// <summary>The next variant.</summary>
    public JsonMutation Next()
    {
        var root = seed.Clone();
        var notes = new List<string>();
        var badUtf8 = false;
        var badSyntax = false;
        var count = 1 + random.Next(3);
        for (var i = 0; i < count; i++)
        {
            switch (random.Next(8))
            {
                case 0:
                    RemoveMember(root, notes);
                    break;
                case 1:
                    Swap(root, notes);
                    break;
                case 2:
                    Hostile(root, notes);
                    break;
                case 3:
                    Duplicate(root, notes);
                    break;
                case 4:
                    Nest(root, notes);
                    break;
                case 5:
                    Huge(root, notes);
                    break;
                case 6:
                    badUtf8 = true;
                    notes.Add("invalid UTF-8");
                    break;
                default:
                    badSyntax = true;
                    notes.Add("broken syntax");
                    break;
            }
        }
        var bytes = Encoding.UTF8.GetBytes(root.Write());
        if (badUtf8)
            bytes = InsertBadUtf8(bytes);
        if (badSyntax)
            bytes = BreakSyntax(bytes);
        return new JsonMutation(string.Join("; ", notes), bytes, !StrictlyValid(bytes));
    }

    /// <summary>
    /// The standard library's own strict judgement, independent of the readers under test: valid
    /// UTF-8, plain JSON at most <see cref="RefusedDepth"/> deep, no duplicate member, every
    /// string decodable (no unpaired surrogate).
    /// </summary>
    public static bool StrictlyValid(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
            return false;
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions
            {
                MaxDepth = RefusedDepth,
                AllowDuplicateProperties = false,
            });
            return Decodes(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool Decodes(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (!Decodes(p.Value))
                        return false;
                }
                return true;
            case JsonValueKind.Array:
                foreach (var i in e.EnumerateArray())
                {
                    if (!Decodes(i))
                        return false;
                }
                return true;
            case JsonValueKind.String:
                _ = e.GetString();
                return true;
            default:
                return true;
        }
    }

    private void RemoveMember(Node root, List<string> notes)
    {
        var objects = root.All(n => n.Members is { Count: > 0 });
        if (objects.Count == 0)
            return;
        var o = objects[random.Next(objects.Count)];
        var at = random.Next(o.Members!.Count);
        notes.Add($"removed \"{o.Members[at].Name}\"");
        o.Members.RemoveAt(at);
    }

    private void Swap(Node root, List<string> notes)
    {
        var values = root.All(n => n != root);
        if (values.Count == 0)
            return;
        var v = values[random.Next(values.Count)];
        string[] others = ["0", "-1", "1.5", "true", "false", "null", "\"text\"", "[]", "{}", "[1, \"a\", null]", "{\"x\": 1}"];
        v.SetRaw(others[random.Next(others.Length)]);
        notes.Add($"swapped a value for {v.Raw}");
    }

    private void Hostile(Node root, List<string> notes)
    {
        var pick = HostileStrings[random.Next(HostileStrings.Length)];
        if (random.Next(4) == 0)
        {
            // As a member name.
            var objects = root.All(n => n.Members is { Count: > 0 });
            if (objects.Count > 0)
            {
                var o = objects[random.Next(objects.Count)];
                var at = random.Next(o.Members!.Count);
                o.Members[at] = (pick, o.Members[at].Value);
                notes.Add($"hostile member name {Clip(pick)}");
                return;
            }
        }
        var strings = root.All(n => n.Raw is { Length: > 0 } r && r[0] == '"');
        var target = strings.Count > 0 ? strings[random.Next(strings.Count)] : root.All(n => n != root).FirstOrDefault();
        if (target is null)
            return;
        target.SetRaw(pick);
        notes.Add($"hostile string {Clip(pick)}");
    }

    private void Duplicate(Node root, List<string> notes)
    {
        var objects = root.All(n => n.Members is { Count: > 0 });
        if (objects.Count == 0)
            return;
        var o = objects[random.Next(objects.Count)];
        var member = o.Members![random.Next(o.Members.Count)];
        var copy = random.Next(2) == 0 ? member.Value.Clone() : Node.Of("12345");
        o.Members.Insert(random.Next(o.Members.Count + 1), (member.Name, copy));
        notes.Add($"duplicate key {Clip(member.Name)}");
    }

    private void Nest(Node root, List<string> notes)
    {
        var values = root.All(n => n != root);
        if (values.Count == 0)
            return;
        var v = values[random.Next(values.Count)];
        var depth = random.Next(4) switch
        {
            0 => 10,
            1 => 70,
            2 => 1_000,
            _ => 100_000,
        };
        var b = new StringBuilder(depth * 6);
        var asObjects = random.Next(2) == 0;
        for (var i = 0; i < depth; i++)
            b.Append(asObjects ? "{\"a\":" : "[");
        b.Append('1');
        for (var i = 0; i < depth; i++)
            b.Append(asObjects ? '}' : ']');
        v.SetRaw(b.ToString());
        notes.Add(string.Create(CultureInfo.InvariantCulture, $"nested {depth} deep"));
    }

    private void Huge(Node root, List<string> notes)
    {
        var numbers = root.All(n => n.Raw is { Length: > 0 } r && (char.IsAsciiDigit(r[0]) || r[0] == '-'));
        var values = numbers.Count > 0 ? numbers : root.All(n => n != root);
        if (values.Count == 0)
            return;
        var v = values[random.Next(values.Count)];
        v.SetRaw(HugeNumbers[random.Next(HugeNumbers.Length)]);
        notes.Add($"huge number {v.Raw}");
    }

    private byte[] InsertBadUtf8(byte[] bytes)
    {
        var bad = BadUtf8[random.Next(BadUtf8.Length)];
        // Inside a string where there is one, so the reader must look past the syntax.
        var quotes = new List<int>();
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'"')
                quotes.Add(i + 1);
        }
        var at = quotes.Count > 0 ? quotes[random.Next(quotes.Count)] : random.Next(bytes.Length + 1);
        var result = new byte[bytes.Length + bad.Length];
        bytes.AsSpan(0, at).CopyTo(result);
        bad.CopyTo(result, at);
        bytes.AsSpan(at).CopyTo(result.AsSpan(at + bad.Length));
        return result;
    }

    private byte[] BreakSyntax(byte[] bytes)
    {
        switch (random.Next(4))
        {
            case 0:
                return bytes.AsSpan(0, random.Next(Math.Max(1, bytes.Length - 1))).ToArray();
            case 1:
                return [.. bytes, (byte)','];
            case 2:
                {
                    var copy = (byte[])bytes.Clone();
                    copy[random.Next(copy.Length)] = (byte)'{';
                    return copy.Length > 1 ? copy : [(byte)'{'];
                }
            default:
                return [.. "/* comment */ "u8.ToArray(), .. bytes];
        }
    }

    private static string Clip(string text) => text.Length <= 30 ? text : text[..27] + "...";

    /// <summary>A document as a tree that, unlike the standard models, can hold duplicate keys and any raw token.</summary>
    private sealed class Node
    {
        public string? Raw { get; private set; }

        public List<(string Name, Node Value)>? Members { get; private set; }

        public List<Node>? Items { get; private set; }

        public static Node Of(string raw) => new() { Raw = raw };

        public static Node From(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Object => new Node { Members = e.EnumerateObject().Select(p => (JsonSerializer.Serialize(p.Name), From(p.Value))).ToList() },
            JsonValueKind.Array => new Node { Items = e.EnumerateArray().Select(From).ToList() },
            _ => Of(e.GetRawText()),
        };

        public void SetRaw(string raw)
        {
            Raw = raw;
            Members = null;
            Items = null;
        }

        public Node Clone() => new()
        {
            Raw = Raw,
            Members = Members?.Select(m => (m.Name, m.Value.Clone())).ToList(),
            Items = Items?.Select(i => i.Clone()).ToList(),
        };

        public List<Node> All(Func<Node, bool> match)
        {
            var list = new List<Node>();
            Collect(match, list);
            return list;
        }

        public string Write()
        {
            var b = new StringBuilder();
            Write(b);
            return b.ToString();
        }

        private void Collect(Func<Node, bool> match, List<Node> list)
        {
            if (match(this))
                list.Add(this);
            if (Members is not null)
            {
                foreach (var (_, v) in Members)
                    v.Collect(match, list);
            }
            if (Items is not null)
            {
                foreach (var i in Items)
                    i.Collect(match, list);
            }
        }

        private void Write(StringBuilder b)
        {
            if (Members is not null)
            {
                b.Append('{');
                for (var i = 0; i < Members.Count; i++)
                {
                    if (i > 0)
                        b.Append(", ");
                    b.Append(Members[i].Name).Append(": ");
                    Members[i].Value.Write(b);
                }
                b.Append('}');
            }
            else if (Items is not null)
            {
                b.Append('[');
                for (var i = 0; i < Items.Count; i++)
                {
                    if (i > 0)
                        b.Append(", ");
                    Items[i].Write(b);
                }
                b.Append(']');
            }
            else
            {
                b.Append(Raw);
            }
        }
    }
}
