using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>
/// A lure: four times a second it catches the enemies within its radius, up to its capacity,
/// and makes those without a forced target go for it. Disabling it lets them go.
/// </summary>
public sealed class Distraction : Component
{
    private const float ScanPeriod = 0.25f;
    private const int MaxColliders = 256;

    /// <summary>Factor on every lure's radius (the amplifier sets 2).</summary>
    public static float RadiusMultiplier = 1f;

    /// <summary>Factor on every lure's capacity (the amplifier sets 4).</summary>
    public static float DistractedCharacterCountMultiplier = 1f;

    public float radius;

    public int maxDistractedCharacters;

    public readonly List<Character> distractedCharacters = [];

    public float timeSinceDistraction;

    private Collider[]? overlap;
    private Character.DiedDelegate? onDied;

    protected override void OnCreate() => onDied = (c, _) =>
    {
        distractedCharacters.Remove(c);
        c.OnDied -= onDied;
    };

    protected override void OnFrame()
    {
        timeSinceDistraction += Time.Delta;
        if (timeSinceDistraction <= ScanPeriod)
            return;
        overlap ??= new Collider[MaxColliders];
        var enemy = Layers.Enemy;
        var count = Physics.OverlapSphere(Transform.Position, radius * RadiusMultiplier, overlap);
        for (var i = 0; i < count; i++)
        {
            var obj = overlap[i].Owner;
            overlap[i] = null!;
            if (obj.Layer != enemy || obj.GetComponentInParent<Character>() is not { } character)
                continue;
            if (distractedCharacters.Contains(character))
                continue;
            if (DistractedCharacterCountMultiplier * maxDistractedCharacters > distractedCharacters.Count)
            {
                distractedCharacters.Add(character);
                character.OnDied += onDied;
            }
        }
        foreach (var character in distractedCharacters)
        {
            if (character.Ai is CharacterAI ai && ai.TargetOverride is null)
                ai.TargetOverride = Owner;
        }
        timeSinceDistraction = 0f;
    }

    protected override void OnDisable()
    {
        foreach (var character in distractedCharacters)
        {
            if (character.Ai is CharacterAI ai && ai.TargetOverride == Owner)
                ai.TargetOverride = null;
            character.OnDied -= onDied;
        }
        distractedCharacters.Clear();
    }
}
