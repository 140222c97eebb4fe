/*
 * Checks the remote-configuration defaults against the table of known keys and stores them only
 * when that check adds no fault. Read parses the bytes, then takes each key in turn: an unknown
 * one gets a fault, with a spelling suggestion if one is near, and a known one goes to Check for
 * its JSON kind, wholeness and range. Reward objects are passed on to the strict content reader.
 * Faults gather in the shared ContentLoad, so one bad key does not hide the next.
 */
using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine.Json;
using Quillmoor.Engine.Services;

namespace Quillmoor.Korvale.Content;

/// <summary>
/// The remote-configuration defaults (content/remote-config.json), read by the engine's own
/// reader, then held to <see cref="RemoteConfigKeys"/>: every key known, of its kind, in range.
/// </summary>
public sealed class RemoteConfigFamily : ContentFamily
{
    public const string File = "remote-config.json";

    public RemoteConfigFamily()
        : base("remote configuration", File)
    {
    }

    public override IReadOnlyList<string> RequiredFiles => [File];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        var faults = new List<JsonFault>();
        var values = LocalRemoteConfig.ReadValues(bytes, faults);
        load.AddFaults(file, faults);
        if (values is null)
            return;
        var data = RemoteConfigData.FromValues(values, file);
        // The load's fault list spans the whole run, so the test below compares counts instead of
        // using HasFaults, which faults from other files would also set. The count is taken after
        // the reader's own faults went in, so only faults raised in the loop keep the data out.
        var before = load.Faults.Count;
        foreach (var key in data.Keys)
        {
            var field = JsonPath.Member(JsonPath.Root, key);
            if (RemoteConfigKeys.Find(key) is not { } known)
            {
                var near = Nearest(key);
                load.Fault(file, field, near is null ? "unknown key; no reader takes it" : $"unknown key; did you mean \"{near}\"?");
                continue;
            }
            Check(load, file, field, known, data);
        }
        if (load.Faults.Count == before)
            load.Add(file, data);
    }

    /// <summary>
    /// The order matters: JSON kind first, then parsing, then wholeness, then range, each step
    /// relying on the one before. Numeric checks return at the first failure, so a bad number gets
    /// one fault.
    /// </summary>
    private static void Check(ContentLoad load, string file, string field, RemoteConfigKey known, RemoteConfigData data)
    {
        var kind = data.KindOf(known.Key);
        var raw = data.RawValue(known.Key) ?? "";
        // Keeps long values from flooding a message: 41 characters become the first 37 plus three
        // dots, 40 in all.
        var shown = raw.Length <= 40 ? raw : raw[..37] + "...";
        switch (known.Kind)
        {
            case RemoteValueKind.Bool when kind is not (JsonValueKind.True or JsonValueKind.False):
                load.Fault(file, field, $"expected true or false, not {shown}");
                return;
            case RemoteValueKind.Json when kind != JsonValueKind.Object:
                load.Fault(file, field, $"expected a JSON object, not {shown}");
                return;
            case RemoteValueKind.Int or RemoteValueKind.Float when kind != JsonValueKind.Number:
                load.Fault(file, field, $"expected {(known.Kind == RemoteValueKind.Int ? "a whole number" : "a number")}, not {shown}");
                return;
        }
        if (known.Kind == RemoteValueKind.Json)
        {
            CheckReward(load, file, field, raw);
            return;
        }
        if (known.Kind is not (RemoteValueKind.Int or RemoteValueKind.Float))
            return;
        // JSON allows numbers too large for a double; 1e999 parses to infinity, which the IsFinite
        // test turns into a fault.
        if (!double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !double.IsFinite(number))
        {
            load.Fault(file, field, $"{shown} is out of range");
            return;
        }
        // Wholeness is judged by value, not spelling: 2.0 and 1e3 pass, 2.5 does not.
        if (known.Kind == RemoteValueKind.Int && (Math.Floor(number) != number || number < int.MinValue || number > int.MaxValue))
        {
            load.Fault(file, field, $"expected a whole number that fits 32 bits, not {shown}");
            return;
        }
        // Both ends are allowed: for game.slowTimeSpeed, 0.01 passes and 0 is reported as out of
        // range (0.01 to 1).
        if (number < known.Min || number > known.Max)
            load.Fault(file, field, string.Create(CultureInfo.InvariantCulture, $"{shown} is out of range ({known.Min} to {known.Max})"));
    }

    // The only JSON value the game reads is a reward; its entries must name entities that exist.
    private static void CheckReward(ContentLoad load, string file, string field, string raw)
    {
        var faults = new List<JsonFault>();
        using var document = StrictJson.Parse(raw, faults);
        load.AddFaults(file, faults);
        // The record read is not kept; the call is made for the faults it reports, placed under
        // this key's field.
        if (document is not null)
            ContentJson.Read(load, file, document.RootElement, ContentFormsJson.Default.RewardForm, field);
    }

    // The known key closest in spelling, when it is close enough to be a slip.
    private static string? Nearest(string key)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var k in RemoteConfigKeys.All)
        {
            var d = Distance(key, k.Key, bestDistance);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = k.Key;
            }
        }
        // Allows two edits, or a fifth of the key's length if that is more: 10 characters allow 2,
        // 22 allow 4. On a tie the earlier key in the table wins, because only a smaller distance
        // replaces the best.
        return bestDistance <= Math.Max(2, key.Length / 5) ? best : null;
    }

    /// <summary>
    /// Levenshtein distance ignoring case, keeping two rows of the table. The length difference is
    /// a lower bound on the distance, so a candidate that cannot beat the cap is skipped with
    /// int.MaxValue; keys over 256 characters are skipped too, which bounds the work.
    /// </summary>
    private static int Distance(string a, string b, int cap)
    {
        if (Math.Abs(a.Length - b.Length) >= cap || a.Length > 256)
            return int.MaxValue;
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
            previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }
            (previous, current) = (current, previous);
        }
        // The rows were swapped after the last pass, so the finished row is in previous, not
        // current.
        return previous[b.Length];
    }
}
