using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.Services;

public partial class LocalGameServices
{
    public void ReportScore(string leaderboard, long score, Action<bool>? done = null)
    {
        var error = Check(GameServicesOperation.ReportScore, leaderboard);
        if (error is null)
        {
            EnsureLoaded();
            if (!leaderboards.TryGetValue(leaderboard, out var table))
                leaderboards[leaderboard] = table = [];
            table.Add(new LeaderboardEntry(PlayerId, score, DateTime.UtcNow));
            // Best first; equal scores keep the earlier report first.
            table.Sort(static (a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.ReportedAtUtc.CompareTo(b.ReportedAtUtc));
            if (table.Count > TableSize)
                table.RemoveRange(TableSize, table.Count - TableSize);
            error = Persist(LeaderboardsFile, LeaderboardsJson());
        }
        AnswerFlag(done, error, $"report score {score} to '{leaderboard}'");
    }

    public IReadOnlyList<LeaderboardEntry> GetLeaderboard(string leaderboard)
    {
        EnsureLoaded();
        return leaderboards.TryGetValue(leaderboard, out var table) ? [.. table] : [];
    }

    public void ShowAllLeaderboards()
    {
        EnsureLoaded();
        foreach (var name in leaderboards.Keys)
            ShowLeaderboard(name);
        if (leaderboards.Count == 0)
            Log.Info("Leaderboards: no scores yet.");
    }

    public void ShowLeaderboard(string leaderboard)
    {
        var table = GetLeaderboard(leaderboard);
        var text = new StringBuilder($"Leaderboard '{leaderboard}':");
        for (var i = 0; i < table.Count; i++)
            text.Append(CultureInfo.InvariantCulture, $"\n  {i + 1}. {table[i].Score}");
        Log.Info(text.ToString());
    }

    private void ReadLeaderboards(JsonObject root)
    {
        foreach (var (name, value) in root)
        {
            if (value is not JsonArray rows)
                continue;
            var table = new List<LeaderboardEntry>();
            foreach (var row in rows)
            {
                if (row is not JsonObject r)
                    continue;
                table.Add(new LeaderboardEntry(
                    r["player"]?.GetValue<string>() ?? "",
                    r["score"]?.GetValue<long>() ?? 0,
                    r["reportedAtUtc"]?.GetValue<DateTime>().ToUniversalTime() ?? DateTime.MinValue));
            }
            leaderboards[name] = table;
        }
    }

    private JsonObject LeaderboardsJson()
    {
        var root = new JsonObject();
        foreach (var (name, table) in leaderboards)
        {
            var rows = new JsonArray();
            foreach (var e in table)
                rows.Add(new JsonObject { ["player"] = e.Player, ["score"] = e.Score, ["reportedAtUtc"] = e.ReportedAtUtc });
            root[name] = rows;
        }
        return root;
    }
}
