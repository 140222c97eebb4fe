/*
 * Checks the ordinary life of a PreferenceStore: typed values are set in memory, written by Save,
 * and read back by a second store opened on the same path, which shows that they reached the disk.
 * Further tests cover damaged files, failed saves, the static Prefs facade and saves from several
 * threads. Log messages are part of the expected results, and capturing them binds the log's main
 * thread for the whole process, so the tests run in the non-parallel collection.
 */
using System.Globalization;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Engine.Tests.Storage;

[Collection("Process state")]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    private string PrefsPath => folder.File("prefs.json");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Values_round_trip_through_a_real_file_only_after_save()
    {
        // The file does not exist yet. Opening a missing file gives an empty store and, as the
        // empty log shows at the end, no warning.
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("Root:IsFirstLaunch", 0);
        store.SetInt("big", int.MinValue);
        store.SetFloat("settings/music-volume", 0.8f);
        store.SetString("settings/language", "fr");
        // The value is itself JSON text with backslash escapes. They must come back as written,
        // not as the characters they stand for.
        store.SetString("summary", "{\"id\": 3, \"quote\": \"\\u00e9\\n\"}");
        Assert.False(File.Exists(PrefsPath));

        Assert.True(store.Save());
        var again = PreferenceStore.Open(PrefsPath);
        // The default of 7 tells a stored 0 from a missing key.
        Assert.Equal(0, again.GetInt("Root:IsFirstLaunch", 7));
        Assert.Equal(int.MinValue, again.GetInt("big"));
        Assert.Equal(0.8f, again.GetFloat("settings/music-volume"));
        Assert.Equal("fr", again.GetString("settings/language"));
        Assert.Equal("{\"id\": 3, \"quote\": \"\\u00e9\\n\"}", again.GetString("summary"));
        Assert.Equal(5, again.Count);
        Assert.Empty(log.Messages);
        Assert.Equal(["prefs.json"], folder.Names());
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(1.5e-7f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        // A culture with a decimal comma must not leak into the file.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        var previous = CultureInfo.CurrentCulture;
        // The culture is swapped for the running thread and has to be restored, because later
        // tests may run on it.
        CultureInfo.CurrentCulture = culture;
        try
        {
            var store = PreferenceStore.Open(PrefsPath);
            store.SetFloat("f", value);
            store.Save();
            // 99 is not among the tested values, so a lost key cannot pass unnoticed.
            var read = PreferenceStore.Open(PrefsPath).GetFloat("f", 99f);
            // Comparing bits is stricter than ==, under which -0 equals 0 and NaN does not equal
            // itself.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
            // The file has a single entry, so JSON itself puts no comma in it.
            Assert.DoesNotContain(",", File.ReadAllText(PrefsPath));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_key_read_as_another_kind_gives_the_default()
    {
        var store = new PreferenceStore();
        store.SetInt("i", 5);
        store.SetFloat("f", 2.5f);
        // Digits in a string are still a string: GetInt must return the default, not 7.
        store.SetString("s", "7");
        // Kinds are not converted on reading, not even int 5 to float 5.
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.Equal(PreferenceKind.Float, store.KindOf("f"));

        store.SetFloat("i", 1f); // a new kind replaces the old value
        Assert.Equal(0, store.GetInt("i"));
        Assert.Equal(1f, store.GetFloat("i"));
    }

    [Fact]
    public void Delete_and_delete_all_reach_the_file_on_save()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        store.Save();
        // HasKey above covers memory only; opening the file afresh shows that the deletion reached
        // the disk.
        Assert.False(PreferenceStore.Open(PrefsPath).HasKey("a"));

        store.DeleteAll();
        store.Save();
        Assert.Equal(0, PreferenceStore.Open(PrefsPath).Count);
    }

    /// <summary>
    /// The last two cases are valid JSON, but their root is not an object, so there are no keys to
    /// read.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "truncated", "{ \"a\": { \"int\": 1 }, \"b\": { \"flo" },
        { "garbage", "\u0001\u0002 not json at all" },
        { "empty", "" },
        { "array root", "[ { \"int\": 1 } ]" },
        { "number root", "42" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_warns_once_starts_empty_and_is_kept_aside(string what, string contents)
    {
        File.WriteAllText(PrefsPath, contents);

        var store = PreferenceStore.Open(PrefsPath);

        Assert.Equal(0, store.Count);
        var warning = Assert.Single(log.Messages);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.Contains(PrefsPath, warning.Text);
        Assert.Contains("prefs.json.bad", warning.Text);
        Assert.Equal(contents, File.ReadAllText(PrefsPath + ".bad"));
        Assert.False(File.Exists(PrefsPath), what);

        // The next save writes a good file again.
        store.SetInt("k", 3);
        store.Save();
        Assert.Equal(3, PreferenceStore.Open(PrefsPath).GetInt("k"));
        // The count is still one, so neither the save nor the reopening logged anything.
        Assert.Single(log.Messages);
    }

    [Fact]
    public void Malformed_entries_are_skipped_with_a_warning_each_and_the_rest_loads()
    {
        // Three of the twelve entries are good and nine are bad. For example, 99999999999 is above
        // int.MaxValue, 2147483647, and 1e60 is above the float maximum of about 3.4e38. The comma
        // after the last entry must be tolerated too, or the whole file would be rejected.
        File.WriteAllText(PrefsPath, """
            {
              "good-int": { "int": 4 },
              "fraction-int": { "int": 1.5 },
              "huge-int": { "int": 99999999999 },
              "text-float": { "float": "abc" },
              "good-float": { "float": 1e-3 },
              "number-string": { "string": 5 },
              "bare": 12,
              "two": { "int": 1, "float": 2 },
              "none": { },
              "mystery": { "bool": true },
              "good-string": { "string": "ok" },
              "overflow-float": { "float": 1e60 },
            }
            """);

        var store = PreferenceStore.Open(PrefsPath);

        Assert.Equal(3, store.Count);
        Assert.Equal(4, store.GetInt("good-int"));
        Assert.Equal(1e-3f, store.GetFloat("good-float"));
        Assert.Equal("ok", store.GetString("good-string"));
        var warnings = log.Of(LogKind.Warning);
        Assert.Equal(9, warnings.Count);
        Assert.All(warnings, w => Assert.Contains(PrefsPath, w.Text));
        Assert.Contains(warnings, w => w.Text.Contains("'fraction-int'"));
        Assert.Contains(warnings, w => w.Text.Contains("'mystery'"));
        // Bad entries do not condemn the file: it stays in place, whereas a file whose root is not
        // a JSON object is moved aside.
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void An_in_memory_store_saves_nothing_and_the_facade_defaults_to_one()
    {
        // Prefs.Store is static, so the finally block must put back the store found here, or later
        // tests would share this one.
        var previous = Prefs.Store;
        try
        {
            Prefs.Store = new PreferenceStore();
            Prefs.SetInt("x", 1);
            Prefs.SetFloat("y", 2f);
            Prefs.SetString("z", "3");
            Prefs.Save();
            Assert.Null(Prefs.Store.FilePath);
            Assert.Equal(1, Prefs.GetInt("x"));
            Assert.Equal(2f, Prefs.GetFloat("y"));
            Assert.Equal("3", Prefs.GetString("z"));
            Assert.Equal("", Prefs.GetString("x"));
            Prefs.DeleteKey("x");
            Assert.False(Prefs.HasKey("x"));
            Prefs.DeleteAll();
            Assert.False(Prefs.HasKey("y"));

            // The same static calls now reach a store with a path, so Save writes a file.
            Prefs.Store = PreferenceStore.Open(PrefsPath);
            Prefs.SetInt("saved", 9);
            Prefs.Save();
            Assert.Equal(9, PreferenceStore.Open(PrefsPath).GetInt("saved"));
        }
        finally
        {
            Prefs.Store = previous;
        }
    }

    [Fact]
    public void A_failed_save_keeps_the_values_and_says_so()
    {
        // A folder where the file should be makes the rename fail.
        Directory.CreateDirectory(PrefsPath);
        var store = PreferenceStore.Open(folder.File("prefs.json"));
        store.SetInt("k", 1);

        Assert.False(store.Save());
        Assert.Equal(1, store.GetInt("k"));
        Assert.Single(log.Errors());
        // The folder still stands alone, so the failed save left no temporary file.
        Assert.Equal(["prefs.json"], folder.Names());
    }

    [Fact]
    public void Saves_from_several_threads_leave_the_newest_values_on_disk()
    {
        var store = PreferenceStore.Open(PrefsPath);
        // A big file widens the window between building a save and its rename.
        for (var i = 0; i < 300; i++)
            store.SetString($"filler{i}", new string('x', 40));
        const int threads = 6;
        const int rounds = 40;
        var workers = new Thread[threads];
        for (var t = 0; t < threads; t++)
        {
            // Each thread writes its own key, so its last value is known to be 40. The local copy
            // matters because the lambda would otherwise capture the shared loop variable t.
            var key = $"k{t}";
            workers[t] = new Thread(() =>
            {
                for (var i = 1; i <= rounds; i++)
                {
                    store.SetInt(key, i);
                    // A save covers the keys of the other threads too. If thread 0 built its file
                    // while k1 was 39 and renamed it after thread 1 had saved 40, the older value
                    // would win, so a stale save must not land last.
                    store.Save();
                }
            });
            workers[t].Start();
        }
        foreach (var w in workers)
            w.Join();

        // Nothing changed since the last save, so this writes nothing: the file must already be current.
        Assert.True(store.Save());
        var again = PreferenceStore.Open(PrefsPath);
        for (var t = 0; t < threads; t++)
            Assert.Equal(rounds, again.GetInt($"k{t}"));
    }
}
