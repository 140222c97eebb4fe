/*
 * Checks whether a saved game stays whole when its writer is killed. The child loops in
 * SaveForever, building a base from the next generation number and saving it; the parent calls
 * Inspect to read the file back and test it against that number. Both sides rely on
 * SavesBenchmark, whose FullBase and IsFullBase must agree on where the generation is kept.
 */
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Bench.KillDuringSave;

/// <summary>
/// A saved game: a full base (60 structures, 5 survivors, 30 items) whose every record carries
/// the generation, so a file mixing two saves shows.
/// </summary>
public sealed class SavedGamesKillTarget : IKillTarget
{
    private const string FileName = "638000000000000000.save";

    public string Name => "saved-games";

    public void SaveForever(string folder)
    {
        AppPaths.UseDataDir(folder);
        using var world = World.CreateHeadless();
        var slot = new SavedGame(FileName);
        // Resumes from the file on disk; an unreadable one gives null and so restarts at 0, making
        // the next save generation 1.
        var generation = Inspect(folder, out _) ?? 0;
        while (true)
        {
            generation++;
            slot.gameState = SavesBenchmark.FullBase(generation);
            var ok = true;
            // Waiting here keeps saves from overlapping and lets the callback set ok before it is
            // tested.
            slot.Save((_, success, _) => ok = success).Wait();
            if (!ok)
                throw new IOException("a save failed");
        }
    }

    public int? Inspect(string folder, out string problem)
    {
        problem = "";
        var path = Path.Combine(folder, SavedGame.SavedGamesDirectoryName, FileName);
        if (!File.Exists(path))
            return 0;
        var read = GameStateJson.Read(File.ReadAllBytes(path));
        if (read.State is not { } state)
        {
            problem = read.Error ?? "unreadable";
            return null;
        }
        // This field serves as the file's generation number, and the other records are checked
        // against it. A read that only gives warnings is also judged torn.
        var generation = state.equipmentShopRefreshes;
        if (read.Warnings.Count > 0 || !SavesBenchmark.IsFullBase(state, generation))
        {
            problem = $"records not all of generation {generation}";
            return null;
        }
        return generation;
    }

    public int LeftoversAfterStart(string folder)
    {
        AppPaths.UseDataDir(folder);
        using (World.CreateHeadless())
            SavedGame.FetchSavedGames();
        // The data folder is process-wide and the parent goes on running, so the override is
        // dropped once the world is disposed.
        AppPaths.UseDataDir(null);
        return Directory.GetFiles(Path.Combine(folder, SavedGame.SavedGamesDirectoryName), ".*").Length;
    }
}
