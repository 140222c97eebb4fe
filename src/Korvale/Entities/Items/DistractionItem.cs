/*
 * Carries two range markers from the start of use to its end or cancellation, and spawns a lure on
 * release. The press shows the markers and the view, moves drag them along, and the release hides
 * them before the pooled lure is placed and set up. Both ways out go through CleanUp, so the
 * markers taken in OnBegin are given back.
 */
using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// Drops a noise-making lure: the noise and damage markers show its reach while the pointer is
/// down; the lure itself draws the enemies and, with its area damage, hurts them.
/// </summary>
public sealed class DistractionItem : Item
{
    public Prefab? template;

    /// <summary>
    /// Sizes only the marker here; nothing in the release passes it on to the lure, and the same
    /// holds for damageRange.
    /// </summary>
    public float noiseRange = 1f;

    public float damageRange = 2f;

    /// <summary>The lure's damage before the wave multiplier.</summary>
    public float damageAmount = 5f;

    public SceneObject? view;

    public SceneObject? noiseRangeVisualizer;

    public SceneObject? damageRangeVisualizer;

    protected override void OnBegin()
    {
        noiseRangeVisualizer = ItemMarkers.Take(ItemMarkers.RangeKey, noiseRange);
        damageRangeVisualizer = ItemMarkers.Take(ItemMarkers.DamageRangeKey, damageRange);
        view?.SetActive(false);
    }

    public override void OnPointerDown(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
    {
        MoveTo(worldPos);
        ItemMarkers.Show(noiseRangeVisualizer, worldPos);
        ItemMarkers.Show(damageRangeVisualizer, worldPos);
        view?.SetActive(true);
    }

    public override void OnPointerMoved(Vector3 worldPos, bool isPressed)
    {
        // isPressed is not tested, so the item and markers follow an unpressed pointer too.
        MoveTo(worldPos);
        ItemMarkers.MoveTo(noiseRangeVisualizer, worldPos);
        ItemMarkers.MoveTo(damageRangeVisualizer, worldPos);
    }

    public override void OnPointerUp(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
    {
        MoveTo(worldPos);
        ItemMarkers.Hide(noiseRangeVisualizer, worldPos);
        ItemMarkers.Hide(damageRangeVisualizer, worldPos);
        view?.SetActive(false);
        if (template is not null && ItemWorld.Pools is { } pools)
        {
            var lure = pools.Spawn(template);
            // With the item at (4, 0, 2) the lure starts at (4, 3, 2).
            lure.Transform.Position = Transform.Position + new Vector3(0f, DropItem.DropHeight, 0f);
            if (lure.GetComponent<Rigidbody>() is { } body)
                body.IsKinematic = false;
            // Written on every drop, so a reused lure takes the current multiplier: 5 at a
            // multiplier of 2 gives 10.
            if (lure.GetComponent<AreaDamage>() is { } area)
                area.damageAmount = damageAmount * ZombieHealthMultiplier;
            // Its lifetime starts with the drop.
            lure.GetComponent<DroppedItem>()?.RaiseOnItemDropped();
        }
        End();
    }

    protected override void OnCancel() => CleanUp();

    protected override void OnEnd() => CleanUp();

    private void CleanUp()
    {
        ItemMarkers.Return(ref noiseRangeVisualizer);
        ItemMarkers.Return(ref damageRangeVisualizer);
        view?.SetActive(false);
    }
}
