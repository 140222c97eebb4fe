/*
 * Checks how PreferenceStore treats files it cannot fully read or must not replace. The tests put
 * a file on disk, open a store on it, then look at the values, the log and the files left behind.
 * Damaged files are moved to a .bad name so the store can start again, while links, FIFOs and
 * read-only files stay where they are and the save fails. Single bad entries are carried over to
 * the next save. LogCapture exists before a test opens its store, so messages from opening count
 * too.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json.Nodes;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Engine.Tests.Storage;

/// <summary>Preference files as a hostile disk or another program leaves them.</summary>
[Collection("Process state")]
public sealed class PreferenceFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    private string PrefsPath => folder.File("prefs.json");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Raw bytes are joined in here because encoding a C# string always yields valid UTF-8, so the
    /// broken sequences cannot be written as text.
    /// </summary>
    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// The first three cases are invalid as UTF-8; the last three are valid bytes whose JSON
    /// escapes name half of a surrogate pair, which stands for no character. For example, 0xE7
    /// opens a three-byte sequence, but the next byte is the letter o.
    /// </summary>
    public static TheoryData<string, byte[]> UndecodableFiles => new()
    {
        { "Latin-1 c-cedilla from another editor", Concat(Bytes("{\"name\": {\"string\": \"gar"), [0xE7], Bytes("on\"}}")) },
        { "a truncated multi-byte sequence", Concat(Bytes("{\"a\": {\"int\": 1}}"), [0xE2, 0x82]) },
        { "an overlong encoding of '/'", Concat(Bytes("{\"a\": {\"string\": \""), [0xC0, 0xAF], Bytes("\"}}")) },
        { "a lone high surrogate escape in a value", Bytes("{\"a\": {\"string\": \"\\ud800\"}}") },
        { "a lone low surrogate escape in a key", Bytes("{\"\\udc00x\": {\"int\": 1}, \"b\": {\"int\": 2}}") },
        { "a lone surrogate escape in a nested kind name", Bytes("{\"a\": {\"\\ud83d\": 1}}") },
    };

    [Theory]
    [MemberData(nameof(UndecodableFiles))]
    public void A_file_that_cannot_be_decoded_is_set_aside_with_one_warning_and_the_store_starts_empty(string what, byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);

        var store = PreferenceStore.Open(PrefsPath);

        // Nothing is salvaged: the case with a readable entry b beside the bad key also gives a
        // count of 0.
        Assert.Equal(0, store.Count);
        var warning = Assert.Single(log.Messages);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.Contains("prefs.json.bad", warning.Text);
        Assert.Equal(contents, File.ReadAllBytes(PrefsPath + ".bad"));
        Assert.False(File.Exists(PrefsPath), what);

        store.SetInt("k", 3);
        Assert.True(store.Save());
        Assert.Equal(3, PreferenceStore.Open(PrefsPath).GetInt("k"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_set_aside_is_never_written_over()
    {
        const string damaged = "{ \"settings/language\": { \"string\": \"fr";
        File.WriteAllText(PrefsPath, damaged);
        // A folder where the copy would go blocks the move.
        Directory.CreateDirectory(PrefsPath + ".bad");
        File.WriteAllText(Path.Combine(PrefsPath + ".bad", "keep"), "");

        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("k", 1);

        // The damaged file is still the only copy of its contents, so Save refuses rather than
        // overwrite it.
        Assert.False(store.Save());
        Assert.Equal(damaged, File.ReadAllText(PrefsPath));
        Assert.Equal(2, log.Of(LogKind.Warning).Count);
        Assert.Empty(log.Of(LogKind.Error));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // The three leading bytes are the UTF-8 byte-order mark, which is not JSON, so the store
        // has to skip it before parsing.
        File.WriteAllBytes(PrefsPath, Concat([0xEF, 0xBB, 0xBF], Bytes("{\"settings/language\": {\"string\": \"fran\u00e7ais\"}}")));

        var store = PreferenceStore.Open(PrefsPath);

        Assert.Equal("fran\u00e7ais", store.GetString("settings/language"));
        Assert.Empty(log.Messages);
    }

    public static TheoryData<string> UnreadableKinds => ["fifo", "device", "oversized"];

    [Theory]
    [MemberData(nameof(UnreadableKinds))]
    public void A_fifo_a_device_or_an_oversized_file_is_refused_without_reading_it(string kind)
    {
        switch (kind)
        {
            case "fifo":
                // Opening a FIFO for reading normally blocks until some process opens it for
                // writing.
                Run("mkfifo", PrefsPath);
                break;
            case "device":
                // Reading /dev/zero never reaches an end. The path itself is a symbolic link,
                // which is the kind the probe reports below.
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            // One byte past the limit is the smallest size that must be refused.
            default:
                // Sparse: big on paper, nothing to read.
                using (var big = new FileStream(PrefsPath, FileMode.CreateNew))
                    big.SetLength(PreferenceStore.MaxFileBytes + 1);
                break;
        }

        // A reader stuck on the FIFO is let go after a while, so the test fails rather than hangs.
        var clock = Stopwatch.StartNew();
        // The timer fires once after 10 seconds, and for the FIFO only. That is later than the
        // 5-second limit below, so an open that needed the rescue still fails the test.
        using var rescue = new Timer(_ => File.WriteAllText(PrefsPath, "{}"), null, kind == "fifo" ? 10_000 : Timeout.Infinite, Timeout.Infinite);
        var store = PreferenceStore.Open(PrefsPath);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"opening a preferences file that is a {kind} took {clock.Elapsed}");

        Assert.Equal(0, store.Count);
        var warning = Assert.Single(log.Messages);
        Assert.Equal(LogKind.Warning, warning.Kind);
        // An oversized file is an ordinary file and is set aside like a damaged one.
        if (kind == "oversized")
        {
            Assert.True(File.Exists(PrefsPath + ".bad"));
            Assert.Contains("too big", warning.Text);
        }
        else
        {
            // Not ours to move or replace.
            Assert.False(File.Exists(PrefsPath + ".bad"));
            store.SetInt("k", 1);
            Assert.False(store.Save());
            Assert.Equal(kind == "fifo" ? FileProbeKind.Fifo : FileProbeKind.SymbolicLink, FileProbe.Of(PrefsPath).Kind);
        }
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_save_are_removed_at_the_next_start_and_no_others()
    {
        // These follow the pattern the store cleans up: a dot, the target's name, a GUID as 32 hex
        // digits, then .tmp~.
        string[] leftovers = [$".prefs.json.{Guid.NewGuid():N}.tmp~", $".prefs.json.{Guid.NewGuid():N}.tmp~"];
        // Each of these misses the pattern: another target's name, no prefix at all, or no GUID in
        // the middle.
        string[] others = [$".saves.json.{Guid.NewGuid():N}.tmp~", "notes.tmp~", ".prefs.json.mine.tmp~"];
        foreach (var name in leftovers.Concat(others))
            File.WriteAllText(folder.File(name), "{ \"half\": { \"int\"");
        File.WriteAllText(PrefsPath, "{\"a\": {\"int\": 5}}");

        var store = PreferenceStore.Open(PrefsPath);

        Assert.Equal(5, store.GetInt("a"));
        Assert.Equal(others.Append("prefs.json").Order(StringComparer.Ordinal), folder.Names());
        // The clean-up is reported once as a plain message, not as a warning.
        Assert.Equal(LogKind.Log, Assert.Single(log.Messages).Kind);
    }

    public static TheoryData<string> ProtectedFiles => ["read-only", "symbolic link"];

    [Theory]
    [MemberData(nameof(ProtectedFiles))]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_file_or_a_symbolic_link_is_not_replaced_and_the_save_fails_with_a_warning(string kind)
    {
        const string original = "{\"a\": {\"int\": 1}}";
        var target = PrefsPath;
        if (kind == "read-only")
        {
            File.WriteAllText(PrefsPath, original);
            // Replacing a file by rename needs write access to the folder, not to the file, so the
            // mode alone would not stop a save; the store has to check it.
            File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        }
        else
        {
            target = folder.File("dotfiles-prefs.json");
            File.WriteAllText(target, original);
            File.CreateSymbolicLink(PrefsPath, target);
        }

        var store = PreferenceStore.Open(PrefsPath);
        Assert.Equal(1, store.GetInt("a"));
        store.SetInt("a", 2);

        Assert.False(store.Save());
        var warning = Assert.Single(log.Messages);
        Assert.Equal(LogKind.Warning, warning.Kind);
        // The case name doubles as the text the warning must contain.
        Assert.Contains(kind, warning.Text);
        Assert.Equal(original, File.ReadAllText(target));
        Assert.Equal(kind == "read-only" ? FileProbeKind.Regular : FileProbeKind.SymbolicLink, FileProbe.Of(PrefsPath).Kind);
        Assert.Equal(2, store.GetInt("a"));
    }

    // Each entry as a newer build, a hand edit or a broken disk might leave it.
    private static readonly string[] BadEntries =
    [
        "{ \"int\": 1.5 }",
        "{ \"int\": 99999999999 }",
        "{ \"int\": \"7\" }",
        "{ \"float\": \"abc\" }",
        "{ \"float\": 1e60 }",
        "{ \"float\": [1] }",
        "{ \"string\": 5 }",
        "{ \"string\": null }",
        "12",
        "[ { \"int\": 1 } ]",
        "{ \"int\": 1, \"float\": 2 }",
        "{ }",
        "{ \"bool\": true }",
    ];

    [Fact]
    public void Every_entry_that_cannot_be_read_is_kept_as_it_stands_at_the_next_save()
    {
        var file = new JsonObject { ["good"] = new JsonObject { ["int"] = 4 } };
        for (var i = 0; i < BadEntries.Length; i++)
            file[$"bad{i}"] = JsonNode.Parse(BadEntries[i]);
        File.WriteAllText(PrefsPath, file.ToJsonString());

        var store = PreferenceStore.Open(PrefsPath);
        Assert.Equal(BadEntries.Length, log.Of(LogKind.Warning).Count);
        Assert.Equal(1, store.Count);
        // An entry kept for the next save is not visible as a key.
        Assert.False(store.HasKey("bad0"));
        store.SetInt("good", 5);
        // Setting a key whose entry was unreadable drops the kept entry, so bad1 is left out of
        // the comparison below.
        store.SetString("bad1", "replaced by the game");
        Assert.True(store.Save());

        var saved = JsonNode.Parse(File.ReadAllText(PrefsPath))!.AsObject();
        Assert.Equal(5, (int)saved["good"]!["int"]!);
        Assert.Equal("replaced by the game", (string)saved["bad1"]!["string"]!);
        for (var i = 0; i < BadEntries.Length; i++)
        {
            if (i != 1)
                Assert.True(JsonNode.DeepEquals(JsonNode.Parse(BadEntries[i]), saved[$"bad{i}"]), $"bad{i} was changed or dropped");
        }

        // HasKey does not report bad0, yet deleting it must still drop the kept entry, or it would
        // return with the next save.
        store.DeleteKey("bad0");
        store.Save();
        Assert.False(JsonNode.Parse(File.ReadAllText(PrefsPath))!.AsObject().ContainsKey("bad0"));
    }

    [Fact]
    public void A_key_given_twice_uses_the_last_and_keeps_a_copy_of_the_file()
    {
        const string contents = "{\"a\": {\"int\": 1}, \"b\": {\"int\": 2}, \"a\": {\"int\": 3}}";
        File.WriteAllText(PrefsPath, contents);

        var store = PreferenceStore.Open(PrefsPath);

        Assert.Equal(3, store.GetInt("a"));
        Assert.Equal(2, store.GetInt("b"));
        Assert.Contains(log.Of(LogKind.Warning), w => w.Text.Contains("'a' appears more than once"));
        // The store now holds only 3 for a, so the copy is where the first value, 1, survives.
        Assert.Equal(contents, File.ReadAllText(PrefsPath + ".bad"));
    }

    private static void Run(string program, string argument)
    {
        // The argument goes to the program directly, without a shell, so a path with spaces needs
        // no quoting. A non-zero exit code fails the test during its set-up.
        using var process = Process.Start(new ProcessStartInfo(program, [argument]) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
