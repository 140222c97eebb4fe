using Quillmoor.Core;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// Dresses a survivor from its sex and seed: a body mesh no other roster member wears, then
/// hair, a beard, a hat or a mask, all drawn from one generator seeded with the seed, so a
/// seed always gives the same look. Sits on the body or a child; a cutscene figure has one
/// without a character.
/// </summary>
public sealed class CharacterModeller : Component
{
    private readonly List<CharacterModeller> others = [];

    /// <summary>Another modeller whose look is copied instead; may be null.</summary>
    public CharacterModeller? reference;

    public MeshRenderer? bodyRenderer;
    public Mesh[] maleMeshes = [];
    public Mesh[] femaleMeshes = [];

    /// <summary>Body meshes that wear no hair or head gear.</summary>
    public Mesh[] noHeadGearBodyMeshes = [];

    public MeshRenderer? hairMeshFilter;
    public MeshRenderer? beardMeshFilter;
    public Mesh[] maleHairMeshes = [];
    public Mesh[] femaleHairMeshes = [];
    public Mesh[] beardMeshes = [];
    public MeshRenderer? hatMeshFilter;
    public MeshRenderer? maskMeshFilter;
    public Mesh[] hatMeshes = [];
    public Mesh[] maskMeshes = [];

    /// <summary>Shirt colours drawn after the look; empty keeps the authored colour.</summary>
    public Color[] shirtColors = [];

    /// <summary>Hair colours drawn after the shirt.</summary>
    public Color[] hairColors = [];

    public Mesh? BodyMesh => bodyRenderer?.Mesh;

    protected override void OnCreate()
    {
        var character = GetComponent<Character>() ?? Owner.GetComponentInParent<Character>();
        if (character is not null)
            character.OnSeedChanged += (c, seed) => Initialize(c.IsMale, seed, c);
    }

    /// <summary>Builds the look; <paramref name="character"/> is the survivor being dressed (may be null).</summary>
    public void Initialize(bool isMale, int seed, Character? character)
    {
        if (reference is not null)
        {
            Set(bodyRenderer, reference.bodyRenderer?.Mesh);
            Set(hairMeshFilter, reference.hairMeshFilter?.Mesh);
            Set(beardMeshFilter, reference.beardMeshFilter?.Mesh);
            Set(hatMeshFilter, reference.hatMeshFilter?.Mesh);
            Set(maskMeshFilter, reference.maskMeshFilter?.Mesh);
            return;
        }

        var random = new SeededRandom(seed);
        var bodies = isMale || femaleMeshes.Length == 0 ? maleMeshes : femaleMeshes;
        if (bodies.Length > 0)
        {
            var index = random.Next(0, bodies.Length);
            var chosen = bodies[index];
            for (var tries = 0; tries < bodies.Length; tries++)
            {
                chosen = bodies[index];
                if (!IsWornByAnother(chosen, character))
                    break;
                index = (index + 1) % bodies.Length;
            }
            Set(bodyRenderer, chosen);
        }
        Set(hairMeshFilter, null);
        Set(beardMeshFilter, null);
        Set(hatMeshFilter, null);
        Set(maskMeshFilter, null);

        if (noHeadGearBodyMeshes.Length > 0 && BodyMesh is { } body && Array.IndexOf(noHeadGearBodyMeshes, body) >= 0)
        {
            Paint(random);
            return;
        }

        var hairSeed = random.Next(int.MinValue, int.MaxValue);
        if (isMale)
        {
            if (hairMeshFilter is not null && maleHairMeshes.Length > 0)
                Set(hairMeshFilter, CollectionUtils.Random(maleHairMeshes, hairSeed));
            var beardChance = random.NextDouble();
            if (beardMeshFilter is not null && beardMeshes.Length > 0 && beardChance > 0.5)
                Set(beardMeshFilter, CollectionUtils.Random(beardMeshes, random.Next(int.MinValue, int.MaxValue)));
        }
        else if (hairMeshFilter is not null && femaleHairMeshes.Length > 0)
        {
            Set(hairMeshFilter, CollectionUtils.Random(femaleHairMeshes, hairSeed));
        }

        var hatChance = random.NextDouble();
        var maskChance = random.NextDouble();
        if (hatChance > 0.75)
        {
            if (hatMeshFilter is not null && hatMeshes.Length > 0)
            {
                Set(hairMeshFilter, null);
                Set(hatMeshFilter, CollectionUtils.Random(hatMeshes, random.Next(int.MinValue, int.MaxValue)));
            }
        }
        else if (maskChance > 0.75 && maskMeshFilter is not null && maskMeshes.Length > 0)
        {
            Set(maskMeshFilter, CollectionUtils.Random(maskMeshes, random.Next(int.MinValue, int.MaxValue)));
        }
        Paint(random);
    }

    // Colours come after every mesh draw, so they never change which meshes a seed gives.
    private void Paint(SeededRandom random)
    {
        if (shirtColors.Length > 0 && bodyRenderer is not null)
            bodyRenderer.Material.Color = shirtColors[random.Next(shirtColors.Length)];
        if (hairColors.Length > 0)
        {
            var hair = hairColors[random.Next(hairColors.Length)];
            if (hairMeshFilter is not null)
                hairMeshFilter.Material.Color = hair;
            if (beardMeshFilter is not null)
                beardMeshFilter.Material.Color = hair;
        }
    }

    private bool IsWornByAnother(Mesh mesh, Character? dressed)
    {
        if (CharacterGame.Current?.CommunityCharacters is not { } roster)
            return false;
        foreach (var member in roster)
        {
            if (member is null || ReferenceEquals(member, dressed) || member.Owner.IsDestroyed)
                continue;
            others.Clear();
            member.Owner.GetComponentsInChildren(others, includeInactive: true);
            foreach (var m in others)
            {
                if (!ReferenceEquals(m, this) && ReferenceEquals(m.BodyMesh, mesh))
                    return true;
            }
        }
        return false;
    }

    private static void Set(MeshRenderer? slot, Mesh? mesh)
    {
        if (slot is null)
            return;
        slot.Mesh = mesh;
        slot.Enabled = mesh is not null;
    }
}
