/*
 * Reads the power-up file, checks each entry and, if all is well, readies the entries for use. The
 * checks gather faults instead of stopping at the first, so one load reports them all. Only a file
 * without new faults gets its recipes and icons and is added to the load, so a single bad entry
 * keeps the whole file out.
 */
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>
/// content/powerups/power-ups.json: at least one kind, each of a known kind and recipe, able to
/// drop (a maximum above 0), a timed kind with a positive duration, an item kind with options.
/// </summary>
public sealed class PowerUpsFamily() : ContentFamily("power-ups", File)
{
    public const string File = "powerups/power-ups.json";

    /// <summary>
    /// Must match the kinds that PowerUpRecipe.Build gives a TimedPowerUp, or a timed kind escapes
    /// the duration check.
    /// </summary>
    private static readonly string[] Timed = ["damageMultiplier", "explodingBullets"];

    public override IReadOnlyList<string> RequiredFiles => [File];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        if (ContentJson.Read(load, file, bytes, PowerUpsJson.Default.PowerUpsFile) is not { } power)
            return;
        // The load may already hold faults, so only growth past this count speaks against this
        // file.
        var before = load.Faults.Count;
        if (power.powerUps.Length == 0)
            load.Fault(file, "$.powerUps", "must hold at least one kind: the first is the fallback drop");
        for (var i = 0; i < power.powerUps.Length; i++)
        {
            var p = power.powerUps[i];
            var at = $"$.powerUps[{i}]";
            load.DeclareId(p.id, "entity", file, at + ".id");
            if (p.template != PowerUpRecipe.RecipeName)
                load.Fault(file, at + ".template", $"\"{p.template}\" is not a power-up recipe; use \"{PowerUpRecipe.RecipeName}\"");
            if (Array.IndexOf(PowerUpRecipe.Kinds, p.kind) < 0)
                load.Fault(file, at + ".kind", $"\"{p.kind}\" is not a power-up kind ({string.Join(", ", PowerUpRecipe.Kinds)})");
            if (p._maxCount < 1)
                load.Fault(file, at + "._maxCount", "must be at least 1, or the kind never drops");
            if (p.cost < 0)
                load.Fault(file, at + ".cost", "is the kind's weight in the draw and must not be negative");
            if (Array.IndexOf(Timed, p.kind) >= 0 && !(p._duration > 0f))
                load.Fault(file, at + "._duration", $"a {p.kind} effect needs a positive duration, or it runs until the wave ends");
            if (p.kind == "item" && p.itemOptions.Length == 0)
                load.Fault(file, at + ".itemOptions", "an item pickup needs at least one item to carry");
            // For example, 0.25 stands for a quarter of the maximum; 0 and 1.5 are both faults.
            if (p.kind is "armor" or "healing" && !(p.amount > 0f && p.amount <= 1f))
                load.Fault(file, at + ".amount", "is a share of the maximum: above 0, at most 1");
            if (p.kind == "damageMultiplier" && !(p.amount > 0f))
                load.Fault(file, at + ".amount", "is the damage factor and must be above 0");
            if (p._color is not { Length: 3 })
                load.Fault(file, at + "._color", "must be (r, g, b)");
        }
        // Must come before the recipes are made: they read p.Color, which needs the three numbers
        // checked above.
        if (load.Faults.Count > before)
            return;
        foreach (var p in power.powerUps)
        {
            // Each entry gets a recipe of its own, since the recipe's name, colours and effect
            // values come from that entry.
            p.Template = new PowerUpRecipe(p);
            // A running effect's countdown shows the kind by its painted icon.
            p.Sprite ??= UI.PowerUpIcons.For(p.kind, p.Color);
        }
        load.Add(file, power);
    }
}
