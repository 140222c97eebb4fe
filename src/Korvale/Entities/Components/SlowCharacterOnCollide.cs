/*
 * Contacts reach Begin or End only when respondTo has the flag for their kind, trigger or solid
 * collision. Begin multiplies the character's speed and records it in intersectingCharacters;
 * leaving, dying and disabling all lead to Restore, which divides the same factor back out.
 * Membership of the set means "slowed by this component", so each slow is undone once. Because the
 * division uses the current slowAmount, that value must stay unchanged while characters are
 * inside.
 */
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>
/// Slows the characters touching it by a factor, unless that would take them to the minimum or
/// below; restores them when they leave, die or the component is disabled.
/// </summary>
public sealed class SlowCharacterOnCollide : Component
{
    public float slowAmount = 0.5f;

    public float minimumSpeedMultiplier = 0.25f;

    public LayerMask layers;

    public CollisionType respondTo = CollisionType.Nothing;

    public readonly HashSet<Character> intersectingCharacters = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Scratch copy for OnDisable, since Restore removes from the set while the loop runs.
    /// </summary>
    private readonly List<Character> release = [];
    private Character.DiedDelegate? onDied;

    protected override void OnCreate() => onDied = (c, _) => Restore(c);

    protected override void OnDisable()
    {
        release.AddRange(intersectingCharacters);
        foreach (var character in release)
            Restore(character);
        release.Clear();
        intersectingCharacters.Clear();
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
        var slowed = character.SpeedMultiplier * slowAmount;
        // With the defaults, a multiplier of 1 becomes 0.5 and is accepted; a second such zone
        // would give 0.25, which is not above the minimum, so it neither slows nor records.
        if (!(slowed > minimumSpeedMultiplier) || !intersectingCharacters.Add(character))
            return;
        character.SpeedMultiplier = slowed;
        character.OnDied -= onDied;
        character.OnDied += onDied;
    }

    private void End(SceneObject other)
    {
        if (layers.Contains(other.Layer) && other.GetComponent<Character>() is { } character)
            Restore(character);
    }

    private void Restore(Character character)
    {
        // A character that died inside was already restored, so its later exit stops here.
        if (!intersectingCharacters.Remove(character))
            return;
        // A zero factor cannot be divided out, so the multiplier is left as it stands.
        if (slowAmount != 0f)
            character.SpeedMultiplier /= slowAmount;
        character.OnDied -= onDied;
    }
}
