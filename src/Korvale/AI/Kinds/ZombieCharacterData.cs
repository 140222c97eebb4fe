using Quillmoor.Core;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using BodyShapes = Quillmoor.Korvale.Entities.Characters.Recipes.BodyMeshes;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>
/// The base of every zombie kind: a body shape drawn by the body's seed, a torso colour, and the
/// gait and multiplier steps the kinds share.
/// </summary>
public class ZombieCharacterData : CharacterData
{
    /// <summary>Name of the body part whose shape and colour a zombie kind sets.</summary>
    public const string BodyPartName = "Torso";

    private static readonly List<MeshRenderer> Renderers = [];

    private Mesh[]? meshes;

    /// <summary>Torso colour ("#rrggbb") of the kind's bodies; empty keeps the look's torso colour.</summary>
    public string material = "";

    /// <summary>Torso shapes (names such as "Torso.Barrel"); each body wears one, chosen by its seed.</summary>
    public string[] bodyMeshes = [];

    /// <summary>The shapes of <see cref="bodyMeshes"/>; a name no shape has is left out.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public Mesh[] BodyMeshes => meshes ??= ResolveMeshes(bodyMeshes);

    public override void OnSpawn(Character character)
    {
        base.OnSpawn(character);
        if (FindBody(character.View) is not { } body)
            return;
        var shapes = BodyMeshes;
        if (shapes.Length > 0)
            body.Mesh = CollectionUtils.Random(shapes, character.Seed);
        if (Color.TryParseHtml(material, out var color))
            body.Material.Color = color;
    }

    public override void OnRecycle(Character character)
    {
        base.OnRecycle(character);
        if (FindBody(character.View) is not { } body || FindBody(TemplateCharacter?.View) is not { } original)
            return;
        body.Mesh = original.Mesh;
        body.Material.Color = original.Material.Color;
    }

    /// <summary>The torso renderer under a body's view, or null.</summary>
    public static MeshRenderer? FindBody(SceneObject? view)
    {
        if (view is null)
            return null;
        Renderers.Clear();
        view.GetComponentsInChildren(Renderers, includeInactive: true);
        MeshRenderer? found = null;
        foreach (var r in Renderers)
        {
            if (r.Owner.Name == BodyPartName)
            {
                found = r;
                break;
            }
        }
        Renderers.Clear();
        return found;
    }

    /// <summary>Whether <paramref name="name"/> is a known torso shape.</summary>
    public static bool IsKnownMesh(string name) => Find(name) is not null;

    protected static void SetRunning(Character character, bool running)
    {
        if (character.Movement is { } movement)
            movement.IsRunning = running;
    }

    /// <summary>Health multiplier, then damage multiplier, back to 1.</summary>
    protected static void ResetMultipliers(Character character)
    {
        character.HealthMultiplier = 1f;
        character.DamageMultiplier = 1f;
    }

    private static Mesh[] ResolveMeshes(string[] names)
    {
        var list = new List<Mesh>(names.Length);
        foreach (var n in names)
        {
            if (Find(n) is { } m)
                list.Add(m);
        }
        return [.. list];
    }

    private static Mesh? Find(string name)
    {
        foreach (var m in BodyShapes.Male)
        {
            if (m.Name == name)
                return m;
        }
        foreach (var m in BodyShapes.Female)
        {
            if (m.Name == name)
                return m;
        }
        return null;
    }
}
