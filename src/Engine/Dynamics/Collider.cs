using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// A solid or trigger volume on a scene object. It belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or above (<see cref="AttachedBody"/>); without one it is
/// static and follows its object's transform. Enabling puts it in the physics world, disabling
/// takes it out (without exit calls).
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;
    private int geometryVersion = int.MinValue;
    private bool geometryDirty = true;
    private ShapeGeometry geometry;
    private Vector3 worldCenter;
    private Quaternion worldRotation = Quaternion.Identity;
    private Bounds worldBounds;

    private protected Collider()
    {
    }

    /// <summary>The volume's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>A trigger reports overlaps through the trigger calls and never blocks bodies.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            // Re-enter the world so existing touches end quietly and start again as the new kind.
            if (Simulation is { } world)
            {
                world.Unregister(this);
                world.Register(this);
            }
        }
    }

    /// <summary>The rigid body that carries this collider, or null when it is static or not in the world.</summary>
    public Rigidbody? AttachedBody => Body;

    /// <summary>The world-space axis-aligned box around the volume.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshWorldGeometry();
            return worldBounds;
        }
    }

    /// <summary>The point of the volume nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshWorldGeometry();
        return ShapeMath.ClosestPoint(geometry, worldCenter, worldRotation, position);
    }

    /// <summary>
    /// Casts <paramref name="ray"/> against this collider alone, up to <paramref name="maxDistance"/>.
    /// False when the collider is not in the physics world or the ray starts inside it.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return Simulation is { } world && world.RaycastCollider(this, ray, maxDistance, out hit);
    }

    internal PhysicsWorld? Simulation { get; set; }

    /// <summary>The world that made <see cref="OwnStatic"/>.</summary>
    internal PhysicsWorld? Home { get; set; }

    internal int Id { get; set; }

    internal int Index { get; set; } = -1;

    internal ColliderShape? Shape { get; set; }

    /// <summary>The size the physics shape was last given.</summary>
    internal ShapeGeometry ShapeSize { get; set; }

    internal Rigidbody? Body { get; set; }

    /// <summary>This collider's own static body, made the first time it stands alone.</summary>
    internal JBody? OwnStatic { get; set; }

    internal bool OnOwnStatic { get; set; }

    internal int SyncedVersion { get; set; } = int.MinValue;

    internal bool ShapeDirty { get; set; } = true;

    /// <summary>The physics step in which this collider was last teleported.</summary>
    internal int MovedStep { get; set; } = -1;

    internal Vector3 LocalOffset { get; set; }

    internal Quaternion LocalTurn { get; set; } = Quaternion.Identity;

    /// <summary>The Jitter body this collider's shape is on now, or null.</summary>
    internal JBody? CarrierBody => Body?.Jitter ?? (OnOwnStatic ? OwnStatic : null);

    internal ref readonly ShapeGeometry Geometry => ref geometry;

    internal Vector3 WorldCenter => worldCenter;

    internal Quaternion WorldRotation => worldRotation;

    internal Bounds WorldBounds => worldBounds;

    // Where the ray-query grid filed this collider.
    internal bool InGrid { get; set; }

    internal bool InWide { get; set; }

    internal int GridX0 { get; set; }

    internal int GridZ0 { get; set; }

    internal int GridX1 { get; set; }

    internal int GridZ1 { get; set; }

    internal int GridEntry { get; set; }

    /// <summary>The primitive in the collider's frame, scaled by the object's absolute world scale.</summary>
    internal abstract ShapeGeometry ComputeGeometry(Vector3 absScale);

    /// <summary>Turns the primitive's own axis (y for capsules) into the collider's.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    internal void RefreshWorldGeometry()
    {
        var t = Transform;
        var version = t.Version;
        if (version == geometryVersion && !geometryDirty)
            return;
        geometryVersion = version;
        geometryDirty = false;
        geometry = ComputeGeometry(Vector3.Abs(t.LossyScale));
        worldCenter = t.TransformPoint(center);
        worldRotation = Quaternion.Normalize(t.Rotation * AxisRotation);
        worldBounds = ShapeMath.WorldBounds(geometry, worldCenter, worldRotation);
    }

    /// <summary>Size, centre or axis changed: the physics shape is refreshed at the next sync.</summary>
    protected void MarkGeometryDirty()
    {
        geometryDirty = true;
        ShapeDirty = true;
    }

    protected override void OnEnable() => PhysicsWorld.For(World.Current).Register(this);

    protected override void OnDisable() => Simulation?.Unregister(this);

    protected override void OnDestroy() => (Home ?? Simulation)?.Release(this);
}
