/*
 * Keeps the best ten scores per leaderboard name and rewrites leaderboards.json after a report.
 * ReportScore checks the call, adds the row, sorts, trims, persists and queues its answer; the
 * Show methods print the tables to the log. GetLeaderboard loads the file on demand and hands out
 * a copy, so a caller's list does not change with later reports. ReadLeaderboards and
 * LeaderboardsJson must agree on the member names.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Engine.Logging;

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
            // A row is added per report, so one player can hold several places.
            table.Add(new LeaderboardEntry(PlayerId, score, DateTime.UtcNow));
            // Best first; equal scores keep the earlier report first.
            table.Sort(static (a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.ReportedAtUtc.CompareTo(b.ReportedAtUtc));
            // With ten rows and a last score of 50, a report of 40, or of 50 at a later time,
            // lands at index 10 and is cut again, yet the answer is still true once the file is
            // written.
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
        // ShowLeaderboard calls EnsureLoaded again during this loop. That cannot change the
        // dictionary being enumerated: once loaded it returns at once, and after a failed load
        // there are no keys to loop over.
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

    private void ReadLeaderboards(JsonElement root)
    {
        foreach (var board in root.EnumerateObject())
        {
            // Rows keep the file's order and number; sorting and trimming wait for the next report
            // to this board. The table is stored only after its last row has passed.
            var table = new List<LeaderboardEntry>();
            foreach (var row in Table(board.Value, JsonValueKind.Array, board.Name).EnumerateArray())
            {
                var r = Table(row, JsonValueKind.Object, board.Name);
                var player = Member(r, "player", board.Name);
                if (player.ValueKind != JsonValueKind.String)
                    throw new FormatException($"'{board.Name}': 'player' must be text");
                var score = Member(r, "score", board.Name);
                if (score.ValueKind != JsonValueKind.Number || !score.TryGetInt64(out var points))
                    throw new FormatException($"'{board.Name}': 'score' must be a whole number");
                table.Add(new LeaderboardEntry(player.GetString()!, points, Moment(Member(r, "reportedAtUtc", board.Name), "reportedAtUtc", board.Name)));
            }
            leaderboards[board.Name] = table;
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
