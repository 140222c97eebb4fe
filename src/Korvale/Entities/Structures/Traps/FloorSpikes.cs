/*
 * Turns a character's step into one timed cycle: rise for 0.1 s, hurt whoever is in the collider's
 * box, wear the structure down, then sink for 2 s. Stepped is the gate and Damage the coroutine
 * behind it, with the running flag keeping a second cycle from starting meanwhile. If the wear
 * kills the structure, the cycle ends with the spikes raised, and a repair or a new spawn lowers
 * them.
 */
using System.Collections;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Structures.Traps;

/// <summary>
/// Shoots its spikes up when stepped on, hurting everyone standing on it, wears itself down
/// and retracts; worn out, the spikes stay up.
/// </summary>
public sealed class FloorSpikes : Component
{
    public delegate void FloorSpikesEvent();

    public event FloorSpikesEvent? onTriggered;

    /// <summary>Local position of the raised spike block.</summary>
    public Vector3 upPosition;

    /// <summary>Local position of the lowered spike block.</summary>
    public Vector3 downPosition = new(0f, -0.5f, 0f);

    /// <summary>Triggers the trap survives; each costs 0.99 / this of its maximum health.</summary>
    public int hitsBeforeDestroying = 5;

    public Transform? spikes;

    public LayerMask damageableLayers = new(Physics.AllLayers);

    public float damageAmount = 10f;

    public Sound? triggerSound;

    private bool running;
    private Structure? structure;
    private Collider? collider;
    /// <summary>
    /// Reused by each HitStanding call, which handles no more colliders than fit here.
    /// </summary>
    private readonly Collider[] hits = new Collider[64];

    public bool IsTriggered => running;

    protected override void OnCreate()
    {
        structure = Owner.GetComponentInParent<Structure>();
        collider = GetComponent<Collider>();
        if (structure is null)
            return;
        structure.OnRepaired += (_, _) => Lower();
        structure.OnSpawned += _ => Lower();
    }

    protected override void OnEnable()
    {
        if (spikes is not null)
            spikes.LocalPosition = new Vector3(-2f, -2f, -2f);
    }

    protected override void OnTriggerEnter(Collider other) => Stepped(other.Owner.GetComponent<Character>());

    /// <summary>A character stepped on; ignored while the spikes are busy or for other layers.</summary>
    public void Stepped(Character? character)
    {
        if (running || character is null || !LayerMaskUtils.Contains(damageableLayers, character.Owner.Layer))
            return;
        // Set before the routine starts, so a second character entering during the cycle cannot
        // start another.
        running = true;
        StartRoutine(Damage());
    }

    private void Lower()
    {
        if (spikes is not null)
            spikes.LocalPosition = downPosition;
    }

    private IEnumerator Damage()
    {
        onTriggered?.Invoke();
        triggerSound?.Play();
        for (var e = 0f; ;)
        {
            // Time is added before the pose is set, so the spikes move on the first pass. With
            // 0.04 s frames t runs 0.4, 0.8, 1.
            e += World.Current.Time.Delta;
            var t = Math.Clamp(e / 0.1f, 0f, 1f);
            if (spikes is not null)
                spikes.LocalPosition = Vector3.Lerp(downPosition, upPosition, t);
            yield return null;
            if (t >= 1f)
                break;
        }
        // Targets are looked up only now, so a character who left during the rise is spared and
        // one who arrived is hit.
        HitStanding();
        if (structure is not null)
        {
            var h = structure.Health;
            // With 100 maximum health and 5 hits each trigger asks for 19.8, so five take 99 and
            // the sixth finishes it. Math.Max keeps a setting of zero from dividing by zero.
            h.Damage(0.99f / Math.Max(1, hitsBeforeDestroying) * h.MaxHealth, Owner);
            if (!h.IsAlive)
            {
                // Cleared on this early exit too, or the trap would ignore steps after a repair.
                running = false;
                yield break;
            }
        }
        for (var e = 0f; ;)
        {
            e += World.Current.Time.Delta;
            var t = Math.Clamp(e / 2f, 0f, 1f);
            if (spikes is not null)
                spikes.LocalPosition = Vector3.Lerp(upPosition, downPosition, t);
            yield return null;
            if (t >= 1f)
                break;
        }
        running = false;
    }

    private void HitStanding()
    {
        if (collider is null)
            return;
        var b = collider.Bounds;
        var count = Physics.OverlapBox(b.Center, b.Extents, hits);
        for (var i = 0; i < count; i++)
        {
            var c = hits[i].Owner.GetComponent<Character>();
            // Emptied so the reused buffer does not keep hold of colliders between triggers.
            hits[i] = null!;
            if (c is not null && LayerMaskUtils.Contains(damageableLayers, c.Owner.Layer))
                c.Health?.Damage(damageAmount, Owner);
        }
    }
}
