using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// Throws a grenade where the pointer is released; a damage-range marker shows the blast while
/// the pointer is down. The blast's damage takes the wave's zombie health multiplier at the throw.
/// </summary>
public sealed class GrenadeItem : Item
{
    public float range = 3f;

    public float damage = 10f;

    /// <summary>Pool key of the thrown object.</summary>
    public string spawnedItem = "Grenade";

    public SceneObject? rangeVisualizer;

    /// <summary>Marker shown while pressed.</summary>
    public SceneObject? view;

    protected override void OnBegin()
    {
        rangeVisualizer = ItemMarkers.Take(ItemMarkers.DamageRangeKey, range);
        view?.SetActive(false);
    }

    public override void OnPointerDown(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
    {
        MoveTo(worldPos);
        ItemMarkers.Show(rangeVisualizer, worldPos);
        view?.SetActive(true);
    }

    public override void OnPointerMoved(Vector3 worldPos, bool isPressed)
    {
        MoveTo(worldPos);
        ItemMarkers.MoveTo(rangeVisualizer, worldPos);
    }

    public override void OnPointerUp(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
    {
        MoveTo(worldPos);
        ItemMarkers.Hide(rangeVisualizer, worldPos);
        view?.SetActive(false);
        Throw();
        End();
    }

    protected override void OnCancel() => CleanUp();

    protected override void OnEnd() => CleanUp();

    private void CleanUp()
    {
        ItemMarkers.Return(ref rangeVisualizer);
        view?.SetActive(false);
    }

    private void Throw()
    {
        if (ItemWorld.Spawn(spawnedItem) is not { } obj)
            return;
        var grenade = obj.GetComponent<Grenade>();
        if (grenade?.areaDamage is { } area)
        {
            area.radius = range;
            area.damageAmount = damage * ZombieHealthMultiplier;
        }
        if (grenade?.explosive is { } explosive)
            explosive.scale = range / 3f;
        obj.GetComponent<DroppedItem>()?.RaiseOnItemDropped();
        obj.Transform.Position = Transform.Position + new Vector3(0f, DropItem.DropHeight, 0f);
        grenade?.Detonate();
    }
}
