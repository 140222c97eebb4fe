using System.Globalization;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>
/// The structure kinds (content/structures/*.json, each `{ "structures": [ ... ] }`): every kind
/// declares its id as an "entity", names the structure recipe and a known look, and gets its
/// template made from its data.
/// </summary>
public sealed class StructuresFamily() : ContentFamily("structures", "structures/*.json")
{
    public const string IdKind = "entity";

    public override IReadOnlyList<string> RequiredFiles => ["structures/structures.json"];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        if (ContentJson.Read(load, file, bytes, StructuresJson.Default.StructureDatabase) is not { } database)
            return;
        var good = true;
        for (var i = 0; i < database.structures.Length; i++)
        {
            var s = database.structures[i];
            var at = "$.structures[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            load.DeclareId(s.id, IdKind, file, at + ".id");
            if (s.template != StructureRecipe.RecipeName)
                Bad(load, file, at + ".template", $"'{s.template}' is not a structure recipe (\"{StructureRecipe.RecipeName}\")", ref good);
            if (Array.IndexOf(StructureLooks.Looks, s.look) < 0)
                Bad(load, file, at + ".look", $"'{s.look}' is not a look ({string.Join(", ", StructureLooks.Looks)})", ref good);
            if (s.footprint is not { Length: 2 })
                Bad(load, file, at + ".footprint", "must be (across, deep)", ref good);
            if (s.color is not { Length: 3 })
                Bad(load, file, at + ".color", "must be (r, g, b)", ref good);
            if (string.IsNullOrWhiteSpace(s.entityName))
                Bad(load, file, at + ".entityName", "a structure kind needs a name", ref good);
            if (s.cost < 0)
                Bad(load, file, at + ".cost", "must not be negative", ref good);
        }
        if (!good)
            return;
        foreach (var s in database.structures)
        {
            s.Template = new StructureRecipe(s);
            // Build mode's list and the unlocked card show the kind by its look's painted icon.
            s.Sprite ??= UI.StructureIcons.For(s.look);
        }
        load.Add(file, database);
    }

    private static void Bad(ContentLoad load, string file, string field, string message, ref bool good)
    {
        load.Fault(file, field, message);
        good = false;
    }
}
