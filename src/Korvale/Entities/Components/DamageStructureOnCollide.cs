using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>
/// Wears down its structure while characters press on it: every half second, each living
/// character in contact deals half its per-second damage, scaled by the wave. Entries are
/// counted, not distinct characters.
/// </summary>
public sealed class DamageStructureOnCollide : Component
{
    public const float TimeBetweenUpdates = 0.5f;

    public float damagePerSecond = 1f;

    public LayerMask layers;

    public CollisionType respondTo = CollisionType.Nothing;

    public Structure? structure;

    public readonly List<Character> toAdd = [];

    public readonly List<Character> toRemove = [];

    public readonly List<Character> intersectingCharacters = [];

    public float timeSinceLastUpdate;

    private Character.DiedDelegate? onDied;
    private Structure.SpawnedDelegate? onSpawned;

    protected override void OnCreate()
    {
        structure ??= GetComponent<Structure>();
        onDied = (c, _) => toRemove.Add(c);
        onSpawned = _ => intersectingCharacters.Clear();
        if (structure is not null)
            structure.OnSpawned += onSpawned;
    }

    protected override void OnDestroy()
    {
        if (structure is not null)
            structure.OnSpawned -= onSpawned;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if ((respondTo & CollisionType.Triggers) != 0)
            Begin(other.Owner);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if ((respondTo & CollisionType.Triggers) != 0)
            End(other.Owner);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if ((respondTo & CollisionType.Collisions) != 0)
            Begin(collision.SceneObject);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if ((respondTo & CollisionType.Collisions) != 0)
            End(collision.SceneObject);
    }

    private void Begin(SceneObject other)
    {
        if (!layers.Contains(other.Layer) || other.GetComponent<Character>() is not { } character)
            return;
        character.OnDied += onDied;
        toAdd.Add(character);
    }

    private void End(SceneObject other)
    {
        if (layers.Contains(other.Layer) && other.GetComponent<Character>() is { } character)
            toRemove.Add(character);
    }

    protected override void OnFrame()
    {
        intersectingCharacters.AddRange(toAdd);
        foreach (var character in toRemove)
        {
            intersectingCharacters.Remove(character);
            character.OnDied -= onDied;
        }
        toAdd.Clear();
        toRemove.Clear();
        timeSinceLastUpdate -= Time.Delta;
        if (timeSinceLastUpdate >= 0f)
            return;
        timeSinceLastUpdate = TimeBetweenUpdates;
        if (structure is null || intersectingCharacters.Count == 0)
            return;
        var amount = damagePerSecond * TimeBetweenUpdates * WaveScaling.StructureHealthMultiplier;
        foreach (var character in intersectingCharacters)
        {
            if (character.Health.CurrentHealth > 0f)
                structure.Health.Damage(amount, structure.Owner);
        }
    }
}
