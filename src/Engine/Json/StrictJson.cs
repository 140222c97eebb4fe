using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Engine.Json;

/// <summary>
/// The one front door for JSON the game did not write itself (content files, caches): strict
/// UTF-8, no comments or trailing commas, a depth limit, and no duplicate member names or unpaired
/// surrogate escapes. Every fault is reported with where it is, and nothing is thrown, so a
/// hostile file can never crash a reader: a document comes back only when the text has no fault,
/// and then every string in it decodes.
/// </summary>
public static class StrictJson
{
    /// <summary>Deepest nesting any content file may have; every content reader uses it, so the content check and the game agree.</summary>
    public const int MaxDepth = 64;

    /// <summary>Larger files are refused unread; the largest authored file is far below it.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The bytes of a regular file no larger than <paramref name="maxBytes"/>, or null with a
    /// fault (field "-") when it is missing, a folder, a FIFO or device, too large or unreadable.
    /// </summary>
    public static byte[]? ReadFile(string path, List<JsonFault> faults, long maxBytes = MaxFileBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(faults);
        try
        {
            // Asked before opening: a FIFO would block the start until someone writes to it, and a
            // device such as /dev/zero never ends.
            var probe = FileProbe.Of(path, followLinks: true);
            switch (probe.Kind)
            {
                case FileProbeKind.Missing:
                    faults.Add(new JsonFault("-", "the file does not exist"));
                    return null;
                case FileProbeKind.Directory:
                    faults.Add(new JsonFault("-", "is a folder, not a file"));
                    return null;
                case not FileProbeKind.Regular:
                    faults.Add(new JsonFault("-", $"is {probe.Describe()}, not a regular file; it was not read"));
                    return null;
            }
            var info = new FileInfo(path);
            if (info.Length > maxBytes)
            {
                faults.Add(new JsonFault("-", string.Create(CultureInfo.InvariantCulture,
                    $"is {info.Length} bytes, over the limit of {maxBytes}; it was not read")));
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Read at most one byte past the cap, in case the file grew after the size check.
            var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(info.Length, 0) + 1)];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                    {
                        faults.Add(new JsonFault("-", string.Create(CultureInfo.InvariantCulture, $"is over the limit of {maxBytes} bytes; it was not read")));
                        return null;
                    }
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
                }
                var read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                    break;
                total += read;
            }
            Array.Resize(ref buffer, total);
            return buffer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            faults.Add(new JsonFault("-", $"cannot be read: {e.Message}"));
            return null;
        }
    }

    /// <summary>Checks and parses <paramref name="utf8"/> (a leading byte-order mark is allowed); null when any fault was found.</summary>
    public static JsonDocument? Parse(byte[] utf8, List<JsonFault> faults, int maxDepth = MaxDepth)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        ArgumentNullException.ThrowIfNull(faults);
        var start = HasBom(utf8) ? 3 : 0;
        var body = new ReadOnlyMemory<byte>(utf8, start, utf8.Length - start);
        if (!Check(body.Span, faults, maxDepth))
            return null;
        try
        {
            return JsonDocument.Parse(body, DocumentOptions(maxDepth));
        }
        catch (JsonException e)
        {
            // The check above already read the whole text; this is a safety net only.
            faults.Add(new JsonFault(Where(e), Trim(e.Message)));
            return null;
        }
    }

    /// <summary>Checks and parses text already in memory; an unpaired surrogate character is a fault, as its escape would be.</summary>
    public static JsonDocument? Parse(string text, List<JsonFault> faults, int maxDepth = MaxDepth)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(faults);
        byte[] bytes;
        try
        {
            bytes = StrictUtf8.GetBytes(text);
        }
        catch (EncoderFallbackException e)
        {
            faults.Add(new JsonFault(LineColumn(text, e.Index), "holds an unpaired surrogate character"));
            return null;
        }
        return Parse(bytes, faults, maxDepth);
    }

    /// <summary>Checks a whole text without building a document; false when any fault was added.</summary>
    public static bool Check(ReadOnlySpan<byte> utf8, List<JsonFault> faults, int maxDepth = MaxDepth)
    {
        ArgumentNullException.ThrowIfNull(faults);
        var before = faults.Count;
        if (HasBom(utf8))
            utf8 = utf8[3..];
        if (!CheckUtf8(utf8, faults))
            return false;
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            MaxDepth = maxDepth,
            CommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
        });
        var frames = new List<Frame> { new(isArray: false) };
        try
        {
            while (reader.Read())
            {
                var top = frames[^1];
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        if (reader.ValueIsEscaped && !SurrogatesPaired(reader.ValueSpan))
                        {
                            top.Member = "?";
                            faults.Add(new JsonFault(PathOf(frames), "a member name holds an unpaired surrogate escape (such as \\ud800)"));
                            break;
                        }
                        var name = reader.GetString()!;
                        top.Member = name;
                        top.Names ??= new HashSet<string>(StringComparer.Ordinal);
                        if (!top.Names.Add(name))
                            faults.Add(new JsonFault(PathOf(frames), $"the member \"{name}\" appears more than once in this object"));
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        if (top.IsArray)
                            top.Index++;
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    case JsonTokenType.String:
                        if (top.IsArray)
                            top.Index++;
                        if (reader.ValueIsEscaped && !SurrogatesPaired(reader.ValueSpan))
                            faults.Add(new JsonFault(PathOf(frames), "the text holds an unpaired surrogate escape (such as \\ud800)"));
                        break;
                    default:
                        if (top.IsArray)
                            top.Index++;
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            faults.Add(new JsonFault(Where(e), Trim(e.Message)));
        }
        return faults.Count == before;
    }

    /// <summary>Document options matching <see cref="Check"/>, for readers that parse checked text themselves.</summary>
    public static JsonDocumentOptions DocumentOptions(int maxDepth = MaxDepth) => new()
    {
        MaxDepth = maxDepth,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    private static bool HasBom(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;

    private static bool CheckUtf8(ReadOnlySpan<byte> utf8, List<JsonFault> faults)
    {
        if (System.Text.Unicode.Utf8.IsValid(utf8))
            return true;
        var index = 0;
        try
        {
            StrictUtf8.GetCharCount(utf8);
        }
        catch (DecoderFallbackException e)
        {
            index = Math.Max(0, e.Index);
        }
        var (line, column) = LineColumn(utf8, index);
        faults.Add(new JsonFault(string.Create(CultureInfo.InvariantCulture, $"line {line}, column {column}"),
            string.Create(CultureInfo.InvariantCulture, $"the file is not valid UTF-8 (byte 0x{utf8[Math.Min(index, utf8.Length - 1)]:X2} at offset {index})")));
        return false;
    }

    private static (int Line, int Column) LineColumn(ReadOnlySpan<byte> utf8, int index)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < index && i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }
        return (line, index - lineStart + 1);
    }

    private static string LineColumn(string text, int index)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < index && i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        }
        return string.Create(CultureInfo.InvariantCulture, $"line {line}, column {index - lineStart + 1}");
    }

    // The raw (still escaped) bytes of a string: every \uD800-\uDBFF escape must be followed at
    // once by a \uDC00-\uDFFF escape, and no low half may stand alone. Raw bytes were checked as
    // UTF-8 already, which cannot hold a surrogate.
    internal static bool SurrogatesPaired(ReadOnlySpan<byte> raw)
    {
        var wantLow = false;
        var i = 0;
        while (i < raw.Length)
        {
            if (raw[i] != (byte)'\\' || i + 1 >= raw.Length)
            {
                if (wantLow)
                    return false;
                i++;
                continue;
            }
            if (raw[i + 1] != (byte)'u' || i + 5 >= raw.Length)
            {
                if (wantLow)
                    return false;
                i += 2;
                continue;
            }
            var unit = Hex(raw.Slice(i + 2, 4));
            i += 6;
            var isHigh = unit is >= 0xD800 and <= 0xDBFF;
            var isLow = unit is >= 0xDC00 and <= 0xDFFF;
            if (wantLow)
            {
                if (!isLow)
                    return false;
                wantLow = false;
            }
            else if (isLow)
            {
                return false;
            }
            else if (isHigh)
            {
                wantLow = true;
            }
        }
        return !wantLow;
    }

    private static int Hex(ReadOnlySpan<byte> four)
    {
        var value = 0;
        foreach (var b in four)
        {
            var digit = b switch
            {
                >= (byte)'0' and <= (byte)'9' => b - '0',
                >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
                >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
                _ => 0,
            };
            value = value * 16 + digit;
        }
        return value;
    }

    // frames[0] stands for the document itself; each later frame adds the segment of the child it is in.
    private static string PathOf(List<Frame> frames)
    {
        var path = JsonPath.Root;
        for (var i = 1; i < frames.Count; i++)
        {
            var f = frames[i];
            if (f.IsArray)
            {
                if (f.Index >= 0)
                    path = JsonPath.Index(path, f.Index);
            }
            else if (f.Member is not null)
            {
                path = JsonPath.Member(path, f.Member);
            }
        }
        return path;
    }

    private static string Where(JsonException e) =>
        e.LineNumber is { } line
            ? string.Create(CultureInfo.InvariantCulture, $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}")
            : e.Path ?? "-";

    // The reader's message repeats the position the field already gives; keep what went wrong.
    private static string Trim(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var text = (cut > 0 ? message[..cut] : message).Trim();
        return text.Length == 0 ? "is not valid JSON" : text;
    }

    private sealed class Frame(bool isArray)
    {
        public bool IsArray { get; } = isArray;

        public int Index { get; set; } = -1;

        public string? Member { get; set; }

        public HashSet<string>? Names { get; set; }
    }
}
