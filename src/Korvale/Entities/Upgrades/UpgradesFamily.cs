/*
 * Reads the upgrades file, checks both entries and adds the file to the load only when those
 * checks recorded no fault.
 */
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Amplifier;

/// <summary>content/upgrades/upgrades.json: both upgrades, with ids the progression lists can name and a price above 0.</summary>
public sealed class UpgradesFamily() : ContentFamily("upgrades", File)
{
    public const string File = "upgrades/upgrades.json";

    public override IReadOnlyList<string> RequiredFiles => [File];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        if (ContentJson.Read(load, file, bytes, UpgradesJson.Default.UpgradesFile) is not { } upgrades)
            return;
        // Faults may already be on the load, so only growth past this count marks this file as
        // bad.
        var before = load.Faults.Count;
        foreach (var (name, upgrade) in new (string, UpgradeData)[] { ("apRounds", upgrades.apRounds), ("amplifier", upgrades.amplifier) })
        {
            load.DeclareId(upgrade.id, "entity", file, "$." + name + ".id");
            if (upgrade.cost <= 0)
                load.Fault(file, "$." + name + ".cost", "an upgrade is bought: its price must be above 0");
            if (upgrade.entityName.Length == 0)
                load.Fault(file, "$." + name + ".entityName", "must name the upgrade");
        }
        // Tested after the loop, so one pass reports the problems of both entries, under paths
        // such as "$.apRounds.cost". A fault in either keeps both upgrades out.
        if (load.Faults.Count == before)
            load.Add(file, upgrades);
    }
}
