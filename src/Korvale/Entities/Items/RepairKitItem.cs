/*
 * Follows the pointer with a kit and a range ring, then repairs the structures around the release
 * point. OnBegin takes the ring from ItemMarkers, and both OnCancel and OnEnd hand it back, so
 * either way out returns it. Releasing the pointer repairs first and then ends the item.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// Mends every structure in a circle on release, each by <see cref="healPercentage"/> of its
/// maximum health. A structure reached through two colliders is mended twice; the kit is used
/// up even when nothing was in range.
/// </summary>
public sealed class RepairKitItem : Item
{
    public const string DustKey = "VFX.Dust";

    public ShowHideAnimation? view;

    public float healPercentage = 0.5f;

    public float radius = 5f;

    public LayerMask layerMask = LayerMask.FromLayer(Layers.Structures);

    public SceneObject? rangeVisualizer;

    /// <summary>
    /// Reused by each query; its size means at most 128 colliders are handled in one repair.
    /// </summary>
    private readonly Collider[] overlap = new Collider[128];

    protected override void OnBegin()
    {
        if (view is not null)
        {
            // Completing the hide at once keeps the kit from being seen fading out before the
            // first press.
            view.Hide();
            view.Complete();
        }
        rangeVisualizer = ItemMarkers.Take(ItemMarkers.RangeKey, radius);
    }

    public override void OnPointerDown(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
    {
        view?.Show();
        MoveTo(worldPos);
        ItemMarkers.Show(rangeVisualizer, worldPos);
    }

    public override void OnPointerMoved(Vector3 worldPos, bool isPressed)
    {
        MoveTo(worldPos);
        ItemMarkers.MoveTo(rangeVisualizer, worldPos);
    }

    public override void OnPointerUp(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
    {
        view?.Hide();
        ItemMarkers.Hide(rangeVisualizer, worldPos);
        Repair(worldPos);
        End();
    }

    protected override void OnCancel() => ItemMarkers.Return(ref rangeVisualizer);

    protected override void OnEnd() => ItemMarkers.Return(ref rangeVisualizer);

    private void Repair(Vector3 at)
    {
        // Trigger colliders count too, so a structure can be reached through one.
        var count = Physics.OverlapSphere(at, radius, overlap, layerMask.Value, QueryTriggers.Collide);
        for (var i = 0; i < count; i++)
        {
            var obj = overlap[i].Owner;
            // Drops the reference so the buffer does not keep the collider alive between uses.
            overlap[i] = null!;
            if (StructureOf(obj) is not { } structure)
                continue;
            // Asked before the repair, which could fill the health and so suppress the dust. An
            // undamaged structure is still passed to Repair, without the effect.
            if (structure.Health.NormalizedHealth < 1f)
                ItemWorld.PlayEffect(DustKey, structure.Transform.Position);
            structure.Repair(healPercentage);
        }
    }

    /// <summary>
    /// The collider may sit on a child, so the search climbs from the object itself to the nearest
    /// Structure. Null means none up to the root, and the caller skips it.
    /// </summary>
    private static Structure? StructureOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Structure>() is { } s)
                return s;
        }
        return null;
    }
}
