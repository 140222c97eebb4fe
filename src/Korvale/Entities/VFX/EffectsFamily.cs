/*
 * Checks the effects file as content loads and passes it on only when its own checks add no fault.
 * Read parses the bytes, then walks the effects, the fires and the required keys, recording a
 * fault with its JSON path and carrying on, so one load reports several mistakes together. Effects
 * and fires share one key set, so the required keys can be tested only after both loops have
 * filled it.
 */
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Entities.VFX;

/// <summary>
/// The pooled effects (content/effects/effects.json): each key once, colours as "#rrggbb",
/// ranges as (least, most) with least not above most, and a known emitter shape.
/// </summary>
public sealed class EffectsFamily() : ContentFamily("effects", File)
{
    public const string File = "effects/effects.json";

    /// <summary>Keys the game asks for by name; each must be authored.</summary>
    public static readonly string[] RequiredKeys = ["VFX.Explosion", "VFX.MuzzleFlash", "VFX.BloodSplatter", "VFX.BloodPool", "VFX.Dust", "VFX.Fire", Fire.Fire.PointKey, Fire.Fire.AreaKey,
        "VFX.NoiseParticles", "VFX.RadiationParticles", "VFX.GasBurst", "VFX.GasCloud"];

    public override IReadOnlyList<string> RequiredFiles => [File];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        if (ContentJson.Read(load, file, bytes, EffectsJson.Default.EffectsFile) is not { } effects)
            return;
        // Faults already on the load, such as another file's, must not hold this one back, so only
        // growth beyond this count does.
        var before = load.Faults.Count;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < effects.effects.Length; i++)
        {
            var e = effects.effects[i];
            var at = $"$.effects[{i}]";
            if (!keys.Add(e.key))
                load.Fault(file, at + ".key", $"\"{e.key}\" is authored twice");
            Range(load, file, at + ".lifetime", e.lifetime, 0.01f);
            Range(load, file, at + ".speed", e.speed, 0f);
            Range(load, file, at + ".size", e.size, 0.001f);
            foreach (var (name, text) in new[] { ("color", e.color), ("endColor", e.endColor), ("lightColor", e.lightColor) })
            {
                if (!Color.TryParseHtml(text, out _))
                    load.Fault(file, $"{at}.{name}", $"\"{text}\" is not a colour (#rrggbb)");
            }
            // The match is exact, case included, because EffectRecipe.Build later hands the name
            // to Enum.Parse, which throws on an unknown one.
            if (Array.IndexOf(EffectRecipe.Shapes, e.shape) < 0)
                load.Fault(file, at + ".shape", $"\"{e.shape}\" is not a shape ({string.Join(", ", EffectRecipe.Shapes)})");
        }
        for (var i = 0; i < effects.fires.Length; i++)
        {
            var fire = effects.fires[i];
            var at = $"$.fires[{i}]";
            if (!keys.Add(fire.key))
                load.Fault(file, at + ".key", $"\"{fire.key}\" is authored twice");
            // Searches the effects rather than the key set, so a fire that names another fire is a
            // fault too; EffectRecipe.CreatePools makes no pool for a fire whose flames it cannot
            // find.
            if (Array.FindIndex(effects.effects, e => e.key == fire.flames) < 0)
                load.Fault(file, at + ".flames", $"\"{fire.flames}\" is not an effect of this file");
            for (var j = 0; j < fire.damageLayers.Length; j++)
            {
                if (LayerMask.NameToLayer(fire.damageLayers[j]) < 0)
                    load.Fault(file, $"{at}.damageLayers[{j}]", $"\"{fire.damageLayers[j]}\" is not a layer");
            }
        }
        foreach (var key in RequiredKeys)
        {
            if (!keys.Contains(key))
                load.Fault(file, "$.effects", $"has no \"{key}\"; the game plays it");
        }
        if (load.Faults.Count == before)
            load.Add(file, effects);
    }

    private static void Range(ContentLoad load, string file, string field, float[] range, float least)
    {
        // A null array fails the length pattern. NaN would slip through the comparisons, hence the
        // finite tests. With least 0.01, (0.2, 0.2) passes and (0.5, 0.2) is a fault.
        if (range is not { Length: 2 } || !float.IsFinite(range[0]) || !float.IsFinite(range[1]) || range[0] < least || range[1] < range[0] || range[1] > 1000f)
            load.Fault(file, field, $"must be (least, most) with {least} <= least <= most <= 1000");
    }
}
