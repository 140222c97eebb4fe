using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>Keeps its body inside the active map's camera bounds, grown by a tolerance along x and z.</summary>
public sealed class ContainWithinMap : Component
{
    public LayerMask layerMask;

    public float tolerance;

    public Rigidbody? rigidBody;

    public Bounds bounds;

    public Bounds referenceBounds;

    /// <summary>False until the bounds were first computed.</summary>
    public bool IsWithinBounds =>
        !(bounds.Center == System.Numerics.Vector3.Zero && bounds.Extents == System.Numerics.Vector3.Zero)
        && bounds.Contains(Position);

    private System.Numerics.Vector3 Position => rigidBody?.Position ?? Transform.Position;

    protected override void OnCreate() => rigidBody = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (Root.Instance is null || Root.Instance.game?.map?.ActiveMap is not { } map)
            return;
        if (map.cameraBounds != referenceBounds)
        {
            referenceBounds = map.cameraBounds;
            bounds = referenceBounds;
            bounds.Extents += new System.Numerics.Vector3(tolerance, 0f, tolerance);
        }
        if (!layerMask.Contains(Owner.Layer) || bounds.Contains(Position))
            return;
        var inside = bounds.ClosestPoint(Position);
        if (rigidBody is not null)
            rigidBody.MovePosition(inside);
        else
            Transform.Position = inside;
    }
}
