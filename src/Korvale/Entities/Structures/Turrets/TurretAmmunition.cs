/*
 * Links turrets to their ammunition after loading: Finish indexes the ammunition entries by id,
 * then walks the structures, setting each turret's Ammo or reporting a fault at its JSON path. It
 * relies on both kinds of content having been read by then.
 */
using System.Globalization;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Ammo;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>
/// Hands each turret kind its ammunition once both the structures and the arsenal are read; a
/// turret without a known ammunition entry is a fault. Reads no files of its own.
/// </summary>
public sealed class TurretAmmunition() : ContentFamily("turret ammunition")
{
    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
    }

    public override void Finish(ContentLoad load)
    {
        // Ids are shared across files; a repeated id keeps the entry read last.
        var ammo = new Dictionary<long, AmmoData>();
        foreach (var item in load.All<AmmoFile>())
        {
            foreach (var a in item.Value.ammunition)
                ammo[a.id] = a;
        }
        foreach (var item in load.All<StructureDatabase>())
        {
            var kinds = item.Value.structures;
            for (var i = 0; i < kinds.Length; i++)
            {
                // Structures without turret settings need no ammunition and are skipped.
                if (kinds[i].turret is not { } turret)
                    continue;
                var at = "$.structures[" + i.ToString(CultureInfo.InvariantCulture) + "].turret";
                if (Array.IndexOf(TurretData.Kinds, turret.kind) < 0)
                    load.Fault(item.File, at + ".kind", $"'{turret.kind}' is not a turret kind ({string.Join(", ", TurretData.Kinds)})");
                if (Array.IndexOf(TurretLooks.Looks, kinds[i].look) < 0)
                    load.Fault(item.File, "$.structures[" + i.ToString(CultureInfo.InvariantCulture) + "].look", $"a turret needs a turret look ({string.Join(", ", TurretLooks.Looks)})");
                // With no ammunition loaded at all, Ammo is left unset without a fault, so one
                // missing arsenal is not reported again for every turret. Otherwise id 0 counts as
                // not given and gets its own message.
                if (ammo.TryGetValue(turret.ammo, out var shot))
                    turret.Ammo = shot;
                else if (ammo.Count > 0)
                    load.Fault(item.File, at + ".ammo", turret.ammo == 0 ? "a turret needs ammunition" : $"{turret.ammo.ToString(CultureInfo.InvariantCulture)} is not an ammunition entry");
            }
        }
    }
}
