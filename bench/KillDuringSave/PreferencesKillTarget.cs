/*
 * Checks whether a preferences file stays whole when its writer is killed. In the child,
 * SaveForever raises a generation number, stamps the entries with it and saves, over and over. In
 * the parent, Inspect recomputes the same stamps and compares them with the file, so Key and Stamp
 * are the contract between the two processes. LeftoversAfterStart runs last, because opening the
 * store can change what is in the folder.
 */
using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Bench.KillDuringSave;

/// <summary>The preference store: a file of a generation number and 200 entries stamped with it.</summary>
public sealed class PreferencesKillTarget : IKillTarget
{
    private const int Entries = 200;
    private const string FileName = "prefs.json";

    public string Name => "prefs";

    public void SaveForever(string folder)
    {
        var store = PreferenceStore.Open(Path.Combine(folder, FileName));
        // Continues from the number on disk, since the parent counts a generation lower than the
        // last one it saw as torn or lost.
        var generation = store.GetInt("generation");
        while (true)
        {
            generation++;
            store.SetInt("generation", generation);
            for (var i = 0; i < Entries; i++)
                store.SetString(Key(i), Stamp(generation, i));
            if (!store.Save())
                throw new IOException("a save failed");
        }
    }

    public int? Inspect(string folder, out string problem)
    {
        problem = "";
        var path = Path.Combine(folder, FileName);
        // The kill may land before the first save has finished, so a missing file is generation 0,
        // not damage.
        if (!File.Exists(path))
            return 0;
        try
        {
            // Read as raw JSON: opening a store would set a torn file aside and hide it.
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            var generation = root.GetProperty("generation").GetProperty("int").GetInt32();
            for (var i = 0; i < Entries; i++)
            {
                // With generation 7 in the file, an entry still stamped 6 is reported as torn; a
                // missing entry throws KeyNotFoundException and ends the same way below.
                if (root.GetProperty(Key(i)).GetProperty("string").GetString() != Stamp(generation, i))
                {
                    problem = $"entry {Key(i)} is not of generation {generation}";
                    return null;
                }
            }
            return generation;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    public int LeftoversAfterStart(string folder)
    {
        PreferenceStore.Open(Path.Combine(folder, FileName));
        // Counts names such as ".prefs.json.x" that remain after the open above; the preferences
        // file itself has no leading dot and is not matched.
        return Directory.GetFiles(folder, $".{FileName}.*").Length;
    }

    private static string Key(int i) => string.Create(CultureInfo.InvariantCulture, $"entry/{i:000}");

    private static string Stamp(int generation, int i) =>
        string.Create(CultureInfo.InvariantCulture, $"generation {generation}, entry {i}: ") + new string('x', 40);
}
