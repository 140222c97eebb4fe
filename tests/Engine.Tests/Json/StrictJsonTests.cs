/*
 * Feeds StrictJson raw bytes, strings and file paths, and checks which it accepts and how it
 * describes the ones it refuses. A refusal is a null result plus entries in the caller's fault
 * list, each with a Field that gives the place and a Message that gives the reason. The place is a
 * JSON path where the text could be read that far, such as $.a[1], and a line and column where the
 * bytes or syntax are broken. The Refused and Accepted tables drive the two theories, and the file
 * tests create a temporary folder of their own and delete it afterwards.
 */
using System.Text;
using Quillmoor.Engine.Json;

namespace Quillmoor.Engine.Tests.Json;

public sealed class StrictJsonTests
{
    /// <summary>
    /// A row holds the bytes, the exact Field and a piece of the Message; an empty piece matches
    /// any message, so those rows check the place alone. Lines and columns count from 1: ten
    /// characters stand before the byte 0xE7, which gives column 11. Of 65 nested arrays the 65th
    /// is the one refused, the partner of the 64 that Accepted lets through.
    /// </summary>
    public static TheoryData<byte[], string, string> Refused => new()
    {
        { Utf8("""{"a": {"string": "\ud800"}}"""), "$.a.string", "unpaired surrogate" },
        { Utf8("""{"a": ["x", "\udc00"]}"""), "$.a[1]", "unpaired surrogate" },
        { Utf8("""{"a": "\ud83d\u0041"}"""), "$.a", "unpaired surrogate" },
        { Utf8("""{"\ud800": 1}"""), "$['?']", "member name holds an unpaired surrogate" },
        { [.. Utf8("""{"a": "gar"""), 0xE7, .. Utf8("""on"}""")], "line 1, column 11", "not valid UTF-8 (byte 0xE7" },
        { [.. Utf8("{\n\"a\": \""), 0xED, 0xA0, 0x80, .. Utf8("\"}")], "line 2, column 7", "not valid UTF-8" },
        { Utf8("""{"maps": [{"name": "a", "name": "b"}]}"""), "$.maps[0].name", "appears more than once" },
        { Utf8("""{"zombies.speed": 1, "zombies.speed": 2}"""), "$['zombies.speed']", "appears more than once" },
        { Utf8(new string('[', 65) + new string(']', 65)), "line 1, column 65", "depth" },
        { Utf8("""{"a": 1, }"""), "line 1, column 10", "" },
        { Utf8("""{"a": 1} // note"""), "line 1, column 10", "" },
        { Utf8(""), "line 1, column 1", "" },
    };

    /// <summary>
    /// These sit just inside the rules: a complete surrogate pair, a leading byte order mark,
    /// nesting of exactly 64, one name used in different objects, and numbers too large for a
    /// double or a long. Such numbers pass because parsing does not convert them.
    /// </summary>
    public static TheoryData<byte[]> Accepted => new()
    {
        Utf8("""{"a": "\ud83d\udc4d", "b": "\u00e7a"}"""),
        Bom(Utf8("""{"a": 1}""")),
        Utf8(new string('[', 64) + new string(']', 64)),
        Utf8("""{"a": {"a": 1}, "b": [{"a": 1}, {"a": 2}]}"""),
        Utf8("""{"huge": 1e400, "long": 99999999999999999999999999}"""),
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Hostile_text_is_refused_with_its_place_and_never_throws(byte[] bytes, string field, string message)
    {
        var faults = new List<JsonFault>();

        Assert.Null(StrictJson.Parse(bytes, faults));

        // One matching fault is enough; the test does not mind if the same text yields others.
        Assert.Contains(faults, f => f.Field == field && f.Message.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Sound_text_parses_and_every_string_in_it_decodes(byte[] bytes)
    {
        var faults = new List<JsonFault>();

        // The JsonDocument is disposable, and its elements can be read only until then, so the
        // asserts stay within this scope.
        using var document = StrictJson.Parse(bytes, faults);

        Assert.Empty(faults);
        Assert.NotNull(document);
        // Walking the strings is the real check: GetString throws on text that cannot be decoded,
        // which would fail the test before the null check is reached.
        Assert.All(Strings(document.RootElement), s => Assert.NotNull(s));
    }

    [Fact]
    public void Every_fault_of_a_text_is_reported_not_only_the_first()
    {
        var faults = new List<JsonFault>();

        StrictJson.Parse(Utf8("""{"a": 1, "a": 2, "b": "\ud800", "c": {"d": 1, "d": 1}}"""), faults);

        // The comparison covers order and count: three faults, in the order in which they stand in
        // the text, with the duplicate inside "c" given its nested path.
        Assert.Equal(["$.a", "$.b", "$.c.d"], faults.Select(f => f.Field));
    }

    [Fact]
    public void Text_in_memory_with_an_unpaired_surrogate_character_is_refused_too()
    {
        var faults = new List<JsonFault>();

        // Here the C# compiler turns the escape into a lone surrogate character, so the parser
        // sees the character itself and not a backslash sequence. It is the eighth character, and
        // the fault gives line and column, not $.a as for the escaped form.
        Assert.Null(StrictJson.Parse("{\"a\": \"\ud800\"}", faults));

        Assert.Equal("line 1, column 8", Assert.Single(faults).Field);
    }

    [Fact]
    public async Task A_FIFO_or_a_device_is_refused_without_being_opened()
    {
        var folder = Path.Combine(Path.GetTempPath(), "strict-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var fifo = Path.Combine(folder, "pipe.json");
            // The mkfifo command must have finished before the read starts, or the path might not
            // exist yet and give a different fault. The test needs a system that has this command
            // and /dev/zero.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo))
                await mkfifo.WaitForExitAsync();
            var faults = new List<JsonFault>();

            // Opening the FIFO would wait for a writer that never comes.
            var read = Task.Run(() => (StrictJson.ReadFile(fifo, faults), StrictJson.ReadFile("/dev/zero", faults)));
            // A blocked read cannot be cancelled from here, so the race against a 20-second delay
            // turns a hang into a failure with a message.
            Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))) == read, "a reader opened the FIFO or the device");

            Assert.Equal((null, null), await read);
            // Both reads run one after the other in a single task, so they can share the list and
            // its order is fixed: FIFO first, device second.
            Assert.Collection(faults,
                f => Assert.Equal("is a FIFO (named pipe), not a regular file; it was not read", f.Message),
                f => Assert.Equal("is a device, not a regular file; it was not read", f.Message));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_over_the_size_cap_is_refused_unread_and_a_folder_or_missing_file_is_named()
    {
        var folder = Path.Combine(Path.GetTempPath(), "strict-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var big = Path.Combine(folder, "big.json");
            // The file is 2,002 bytes of valid JSON, above the first cap of 1,000 and below the
            // later one of 4,000.
            File.WriteAllText(big, "[" + new string(' ', 2000) + "]");
            var faults = new List<JsonFault>();

            Assert.Null(StrictJson.ReadFile(big, faults, maxBytes: 1000));
            Assert.Null(StrictJson.ReadFile(folder, faults));
            Assert.Null(StrictJson.ReadFile(Path.Combine(folder, "none.json"), faults));
            // The same file is read under the larger cap, which shows that its size alone caused
            // the refusal. This call adds no fault, so four reads leave three entries.
            Assert.NotNull(StrictJson.ReadFile(big, faults, maxBytes: 4000));

            Assert.Collection(faults,
                f => Assert.Contains("over the limit of 1000", f.Message, StringComparison.Ordinal),
                f => Assert.Contains("is a folder", f.Message, StringComparison.Ordinal),
                f => Assert.Contains("does not exist", f.Message, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] Bom(byte[] bytes) => [0xEF, 0xBB, 0xBF, .. bytes];

    /// <summary>
    /// Collects member names and string values depth first, in document order. Numbers, booleans
    /// and nulls add nothing.
    /// </summary>
    private static List<string?> Strings(System.Text.Json.JsonElement e)
    {
        var list = new List<string?>();
        void Walk(System.Text.Json.JsonElement x)
        {
            switch (x.ValueKind)
            {
                case System.Text.Json.JsonValueKind.Object:
                    foreach (var p in x.EnumerateObject())
                    {
                        // Names are decoded as well as values, so a bad escape in either would
                        // surface.
                        list.Add(p.Name);
                        Walk(p.Value);
                    }
                    break;
                case System.Text.Json.JsonValueKind.Array:
                    foreach (var i in x.EnumerateArray())
                        Walk(i);
                    break;
                case System.Text.Json.JsonValueKind.String:
                    list.Add(x.GetString());
                    break;
            }
        }
        Walk(e);
        return list;
    }
}
