/*
 * Keeps achievements in a name-sorted table and rewrites achievements.json after a change.
 * Unlocking and incrementing both go through ChangeAchievement, which checks the call, replaces
 * the entry, persists the table and queues a true-or-false answer for a later frame. The getters
 * load the table on demand, so they also work before Initialize, while changes are refused until
 * it has succeeded. ReadAchievements and AchievementsJson are the two halves of the file format
 * and must change together.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Services;

public partial class LocalGameServices
{
    public void UnlockAchievement(string name, Action<bool>? done = null) =>
        ChangeAchievement(GameServicesOperation.UnlockAchievement, name, 0, 0, done);

    public void IncrementAchievement(string name, int steps, int stepsToUnlock, Action<bool>? done = null) =>
        ChangeAchievement(GameServicesOperation.IncrementAchievement, name, steps, stepsToUnlock, done);

    public IReadOnlyList<Achievement> GetAchievements()
    {
        // Before the start a file that cannot be read shows as empty; the start reports it.
        EnsureLoaded();
        return [.. achievements.Values];
    }

    public void ShowAchievementsUI()
    {
        var list = GetAchievements();
        var text = new StringBuilder($"Achievements ({list.Count(a => a.IsUnlocked)} of {list.Count} unlocked):");
        foreach (var a in list)
            text.Append(CultureInfo.InvariantCulture, $"\n  {(a.IsUnlocked ? "[x]" : "[ ]")} {a.Name}{(a.StepsToUnlock > 0 ? $" ({a.Steps}/{a.StepsToUnlock})" : "")}");
        Log.Info(text.ToString());
    }

    /// <summary>
    /// Check passes only after a successful start, so the tables are loaded here. If the write
    /// fails, the answer is false but the new entry stays in memory and goes out with the next
    /// write that succeeds.
    /// </summary>
    private void ChangeAchievement(GameServicesOperation operation, string name, int steps, int stepsToUnlock, Action<bool>? done)
    {
        var error = Check(operation, name);
        if (error is null)
        {
            EnsureLoaded();
            achievements.TryGetValue(name, out var a);
            a ??= new Achievement(name, false, 0, 0, null);
            if (operation == GameServicesOperation.UnlockAchievement)
            {
                if (!a.IsUnlocked)
                    a = a with { IsUnlocked = true, UnlockedAtUtc = DateTime.UtcNow };
            }
            else
            {
                // A goal below 1 counts as 1 and negative steps as 0. The sum is taken as long so
                // it cannot overflow, then held at the goal: 4 steps plus 3 towards 5 gives 5 and
                // unlocks.
                var goal = Math.Max(1, stepsToUnlock);
                var total = (int)Math.Clamp((long)a.Steps + Math.Max(0, steps), 0, goal);
                a = a with { Steps = total, StepsToUnlock = goal };
                // An entry unlocked earlier stays unlocked and keeps its time, even when its steps
                // are below the goal.
                if (!a.IsUnlocked && total >= goal)
                    a = a with { IsUnlocked = true, UnlockedAtUtc = DateTime.UtcNow };
            }
            achievements[name] = a;
            error = Persist(AchievementsFile, AchievementsJson());
        }
        AnswerFlag(done, error, $"update the achievement '{name}'");
    }

    // Written by the game itself, so anything else is damage: the whole file is set aside.
    private void ReadAchievements(JsonElement root)
    {
        foreach (var entry in root.EnumerateObject())
        {
            var o = Table(entry.Value, JsonValueKind.Object, entry.Name);
            // The member must be present even for a locked entry: null means no unlock time, while
            // a missing one makes the file count as damaged.
            var at = Member(o, "unlockedAtUtc", entry.Name);
            achievements[entry.Name] = new Achievement(
                entry.Name,
                Flag(o, "unlocked", entry.Name),
                Count(o, "steps", entry.Name),
                Count(o, "stepsToUnlock", entry.Name),
                at.ValueKind == JsonValueKind.Null ? null : Moment(at, "unlockedAtUtc", entry.Name));
        }
    }

    private JsonObject AchievementsJson()
    {
        var root = new JsonObject();
        foreach (var a in achievements.Values)
        {
            root[a.Name] = new JsonObject
            {
                ["unlocked"] = a.IsUnlocked,
                ["steps"] = a.Steps,
                ["stepsToUnlock"] = a.StepsToUnlock,
                ["unlockedAtUtc"] = a.UnlockedAtUtc is { } t ? JsonValue.Create(t) : null,
            };
        }
        return root;
    }
}
