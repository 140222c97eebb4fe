using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// An item placed by dropping an object at the pointer: a marker shows while the pointer is
/// pressed, and the release drops the template's object from 3 units above the ground.
/// </summary>
public class DropItem : Item
{
    public const float DropHeight = 3f;

    /// <summary>Marker shown while the pointer is pressed.</summary>
    public SceneObject? view;

    /// <summary>What is dropped, taken from the pool registered for it.</summary>
    public Prefab? template;

    protected override void OnBegin() => SetView(false);

    protected override void OnCancel() => SetView(false);

    protected override void OnEnd() => SetView(false);

    public override void OnPointerDown(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
    {
        MoveTo(worldPos);
        SetView(true);
    }

    public override void OnPointerMoved(Vector3 worldPos, bool isPressed) => MoveTo(worldPos);

    public override void OnPointerUp(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
    {
        MoveTo(worldPos);
        SetView(false);
        if (template is not null && Pools is { } pools)
        {
            var obj = pools.Spawn(template);
            obj.Transform.Position = Transform.Position + new Vector3(0f, DropHeight, 0f);
            obj.GetComponent<DroppedItem>()?.RaiseOnItemDropped();
            OnItemDropped(obj);
        }
        End();
    }

    /// <summary>Called with the dropped object, after its drop event.</summary>
    protected virtual void OnItemDropped(SceneObject obj)
    {
    }

    private void SetView(bool active)
    {
        if (view is not null)
            view.SetActive(active);
    }
}
