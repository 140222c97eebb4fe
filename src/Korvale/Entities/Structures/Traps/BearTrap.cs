using System.Collections;
using Quillmoor.Core;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Structures.Traps;

/// <summary>
/// Snaps shut on the first enemy that steps in, hurts it, wears itself down by one share of
/// its health and reopens; worn out, it stays shut.
/// </summary>
public sealed class BearTrap : Component
{
    public delegate void BearTrapEvent();

    public event BearTrapEvent? onTriggered;

    /// <summary>Triggers the trap survives; each costs 0.99 / this of its maximum health.</summary>
    public int hitsBeforeDestroying = 5;

    public Transform? leftArm;
    public Transform? rightArm;

    /// <summary>Layers of the characters that spring the trap.</summary>
    public LayerMask damageableLayers = new(Physics.AllLayers);

    public float damageAmount = 10f;

    public Sound? triggerSound;

    private bool running;
    private Structure? structure;

    public bool IsTriggered => running;

    // On a structure's view (so rubble springs nothing) or on the structure itself.
    protected override void OnCreate() => structure = Owner.GetComponentInParent<Structure>();

    protected override void OnEnable() => SetJaws(0f);

    protected override void OnTriggerEnter(Collider other) => Stepped(other.Owner.GetComponent<Character>());

    /// <summary>A character stepped in; ignored while the trap is busy or for other layers.</summary>
    public void Stepped(Character? character)
    {
        if (running || character is null || !LayerMaskUtils.Contains(damageableLayers, character.Owner.Layer))
            return;
        running = true;
        StartRoutine(Damage(character));
    }

    private IEnumerator Damage(Character victim)
    {
        onTriggered?.Invoke();
        triggerSound?.Play();
        for (var e = 0f; ;)
        {
            e += World.Current.Time.Delta;
            var t = Math.Clamp(e / 0.1f, 0f, 1f);
            SetJaws(t);
            yield return null;
            if (t >= 1f)
                break;
        }
        victim.Health?.Damage(damageAmount, Owner);
        if (structure is not null)
        {
            var h = structure.Health;
            h.Damage(0.99f / Math.Max(1, hitsBeforeDestroying) * h.MaxHealth, Owner);
            if (!h.IsAlive)
            {
                running = false;
                yield break;
            }
        }
        for (var e = 0f; ;)
        {
            e += World.Current.Time.Delta;
            var t = Math.Clamp(e / 2f, 0f, 1f);
            SetJaws(1f - t);
            yield return null;
            if (t >= 1f)
                break;
        }
        running = false;
    }

    private void SetJaws(float closed)
    {
        if (leftArm is not null)
            leftArm.LocalRotation = Rotation3.Euler(88f * closed, 0f, 0f);
        if (rightArm is not null)
            rightArm.LocalRotation = Rotation3.Euler(-88f * closed, 0f, 0f);
    }
}
