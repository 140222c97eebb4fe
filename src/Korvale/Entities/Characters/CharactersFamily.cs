using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters.Recipes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// Every character kind (content/characters/characters.json): the survivors' kinds, every
/// zombie kind, the raiders and the other bodies, read strictly, checked (layers, clips,
/// recipe, colours, a price for every enemy) and given their body recipes.
/// </summary>
public sealed class CharactersFamily : ContentFamily
{
    /// <summary>The one file of the family.</summary>
    public const string File = "characters/characters.json";

    public CharactersFamily()
        : base("characters", File)
    {
    }

    public override IReadOnlyList<string> RequiredFiles => [File];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        var database = ContentJson.Read(load, file, bytes, CharactersJsonContext.Default.CharacterDatabase);
        if (database is null)
            return;
        var before = load.Faults.Count;
        Check(load, file, "allies", database.allies, "Ally");
        Check(load, file, "enemies", database.enemies, "Enemy");
        Check(load, file, "misc", database.misc, null);
        Check(load, file, "raiders", database.raiders, "Raiders");
        if (database.allies.Length == 0)
            load.Fault(file, "$.allies", "must hold at least one survivor kind; new survivors are drawn from it");
        if (load.Faults.Count > before)
            return;
        foreach (var data in database.All)
        {
            Resolve(data);
            data.LinkKinds(database);
        }
        load.Add(file, database);
    }

    /// <summary>Gives a kind its recipe and its clips by name.</summary>
    public static void Resolve(CharacterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.Template ??= new BodyRecipe(data);
        data.LocomotionClips[0] = BodyClips.Find(data.idleAnimationOverride);
        data.LocomotionClips[1] = BodyClips.Find(data.forwardWalkAnimationOverride);
        data.LocomotionClips[2] = BodyClips.Find(data.forwardRunAnimationOverride);
        data.LocomotionClips[3] = BodyClips.Find(data.backwardWalkAnimationOverride);
        data.LocomotionClips[4] = BodyClips.Find(data.backwardRunAnimationOverride);
    }

    private static void Check(ContentLoad load, string file, string list, CharacterData[] kinds, string? layer)
    {
        for (var i = 0; i < kinds.Length; i++)
        {
            var d = kinds[i];
            var at = $"$.{list}[{i}]";
            load.DeclareId(d.id, "entity", file, at + ".id");
            if (d.template != BodyRecipe.RecipeName)
                load.Fault(file, at + ".template", $"\"{d.template}\" is not a body recipe; use \"{BodyRecipe.RecipeName}\"");
            if (LayerMask.NameToLayer(d.layer) < 0)
                load.Fault(file, at + ".layer", $"\"{d.layer}\" is not a layer");
            else if (layer is not null && d.layer != layer)
                load.Fault(file, at + ".layer", $"a kind among the {list} must be on the \"{layer}\" layer");
            for (var j = 0; j < d.damageableLayers.Length; j++)
            {
                if (LayerMask.NameToLayer(d.damageableLayers[j]) < 0)
                    load.Fault(file, $"{at}.damageableLayers[{j}]", $"\"{d.damageableLayers[j]}\" is not a layer");
            }
            for (var j = 0; j < d.body.jumpOverLayers.Length; j++)
            {
                if (LayerMask.NameToLayer(d.body.jumpOverLayers[j]) < 0)
                    load.Fault(file, $"{at}.body.jumpOverLayers[{j}]", $"\"{d.body.jumpOverLayers[j]}\" is not a layer");
            }
            // Survivors weigh enemies by price when they retreat: a free enemy is never fled.
            if (list is "enemies" or "raiders" && d.cost <= 0)
                load.Fault(file, at + ".cost", "an enemy kind needs a cost above 0");
            CheckClip(load, file, at, "idleAnimationOverride", d.idleAnimationOverride);
            CheckClip(load, file, at, "forwardWalkAnimationOverride", d.forwardWalkAnimationOverride);
            CheckClip(load, file, at, "forwardRunAnimationOverride", d.forwardRunAnimationOverride);
            CheckClip(load, file, at, "backwardWalkAnimationOverride", d.backwardWalkAnimationOverride);
            CheckClip(load, file, at, "backwardRunAnimationOverride", d.backwardRunAnimationOverride);
            if (d is AI.Kinds.ZombieCharacterData z)
            {
                for (var j = 0; j < z.bodyMeshes.Length; j++)
                {
                    if (!AI.Kinds.ZombieCharacterData.IsKnownMesh(z.bodyMeshes[j]))
                        load.Fault(file, $"{at}.bodyMeshes[{j}]", $"\"{z.bodyMeshes[j]}\" is not a torso shape");
                }
                if (!string.IsNullOrEmpty(z.material) && !Color.TryParseHtml(z.material, out _))
                    load.Fault(file, at + ".material", $"\"{z.material}\" is not a colour (\"#rrggbb\")");
            }
            if (d is AI.Kinds.ScreamerWalkerZombieCharacterData { zombieDatas.Length: 0 })
                load.Fault(file, at + ".zombieDatas", "a screamer needs at least one kind to call in");
            CheckBody(load, file, at + ".body", d.body);
            CheckLook(load, file, at + ".look", d.look);
        }
    }

    private static void CheckClip(ContentLoad load, string file, string at, string member, string name)
    {
        if (!string.IsNullOrEmpty(name) && BodyClips.Find(name) is null)
            load.Fault(file, $"{at}.{member}", $"\"{name}\" is not a known clip");
    }

    private static void CheckBody(ContentLoad load, string file, string at, BodyStats b)
    {
        Range(load, file, at, "maxHealth", b.maxHealth, 1, 100000);
        Range(load, file, at, "maxArmor", b.maxArmor, 0, 100000);
        Range(load, file, at, "armor", b.armor, 0, b.maxArmor);
        Range(load, file, at, "walkingSpeed", b.walkingSpeed, 0, 20);
        Range(load, file, at, "runningSpeed", b.runningSpeed, 0, 20);
        Range(load, file, at, "movingTurnSpeed", b.movingTurnSpeed, 1, 3600);
        Range(load, file, at, "stationaryTurnSpeed", b.stationaryTurnSpeed, 1, 3600);
        Range(load, file, at, "visionRange", b.visionRange, 0, 500);
        Range(load, file, at, "jumpForce", b.jumpForce, 0, 50);
        Range(load, file, at, "mass", b.mass, 0.1, 10000);
        Range(load, file, at, "healthMultiplier", b.healthMultiplier, 0.01, 100);
        Range(load, file, at, "speedMultiplier", b.speedMultiplier, 0, 2);
        Range(load, file, at, "attackSpeedMultiplier", b.attackSpeedMultiplier, 0, 100);
        Range(load, file, at, "damageMultiplier", b.damageMultiplier, 0, 100);
        Range(load, file, at, "accuracyMultiplier", b.accuracyMultiplier, 0, 100);
    }

    private static void CheckLook(ContentLoad load, string file, string at, BodyLook l)
    {
        Range(load, file, at, "height", l.height, 0.3, 6);
        Range(load, file, at, "build", l.build, 0.3, 3);
        Range(load, file, at, "hunch", l.hunch, -45, 60);
        foreach (var (member, value) in new[] { ("skin", l.skin), ("torso", l.torso), ("legs", l.legs), ("eyes", l.eyes), ("headGearColor", l.headGearColor) })
        {
            if (!Color.TryParseHtml(value, out _))
                load.Fault(file, $"{at}.{member}", $"\"{value}\" is not a colour (\"#rrggbb\")");
        }
        if (l.headGear is not ("" or "helmet" or "cap" or "visor" or "antenna" or "horns"))
            load.Fault(file, at + ".headGear", $"\"{l.headGear}\" is not head gear: \"\", \"helmet\", \"cap\", \"visor\", \"antenna\" or \"horns\"");
    }

    private static void Range(ContentLoad load, string file, string at, string member, double value, double min, double max)
    {
        if (!(value >= min && value <= max))
            load.Fault(file, $"{at}.{member}", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{value} is out of range ({min} to {max})"));
    }
}
