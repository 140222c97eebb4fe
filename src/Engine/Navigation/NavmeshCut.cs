using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Navigation;

/// <summary>
/// Blocks the cells under a rectangle on its object (<see cref="Center"/> and
/// <see cref="Size"/> in the object's local x and z, turned and scaled with it). The hole
/// appears when the cut is enabled and follows the object when it moves. When the cut is
/// disabled its hole goes with it if <see cref="RemoveCutWhenDisabled"/> is set; otherwise
/// the hole stays until <see cref="RunDisableHandling"/> is called with the option on (a
/// structure wrecked during a wave keeps blocking until the wave ends). Destroying the cut
/// always removes its hole. Changes reach the graphs at the next graph-update flush.
/// </summary>
public sealed class NavmeshCut : Component
{
    private readonly Vector2[] applied = new Vector2[4];
    private readonly Vector2[] desired = new Vector2[4];
    private PathfindingSystem? system;
    private Vector3 center;
    private Vector2 size = Vector2.One;
    private bool keepHole;
    private int appliedVersion = -1;

    /// <summary>The rectangle's centre in the object's local space (y ignored).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ForceUpdate();
        }
    }

    /// <summary>The rectangle's size along the object's local x and z.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = Vector2.Max(value, Vector2.Zero);
            ForceUpdate();
        }
    }

    /// <summary>When set, disabling the cut takes its hole out of the graphs.</summary>
    public bool RemoveCutWhenDisabled { get; set; } = true;

    /// <summary>True while the cut's cells are blocked in the graphs.</summary>
    public bool HasHole { get; private set; }

    internal bool Dirty { get; set; }

    internal ReadOnlySpan<Vector2> AppliedCorners => applied;

    /// <summary>True when the graphs are behind the cut's wishes (moved, resized, switched).</summary>
    internal bool NeedsRefresh
    {
        get
        {
            if (IsDestroyed)
                return HasHole;
            if (IsActiveAndEnabled)
                return !HasHole || Transform.Version != appliedVersion;
            return HasHole && !keepHole;
        }
    }

    /// <summary>Queues the cut for a refresh now instead of at the next frame's check.</summary>
    public void ForceUpdate()
    {
        if (system is not null && !IsDestroyed)
            system.MarkDirty(this);
    }

    /// <summary>
    /// For a disabled cut: takes its hole out when <see cref="RemoveCutWhenDisabled"/> is now
    /// set. Does nothing to an enabled cut.
    /// </summary>
    public void RunDisableHandling()
    {
        if (IsActiveAndEnabled || !RemoveCutWhenDisabled)
            return;
        keepHole = false;
        system?.MarkDirty(this);
    }

    protected override void OnCreate()
    {
        system = PathfindingSystem.Find();
        if (system is null)
        {
            Log.Warning($"The navigation cut on '{Owner.Name}' found no path-finding system; it blocks nothing.", this);
            return;
        }
        system.Register(this);
    }

    protected override void OnEnable()
    {
        keepHole = false;
        ForceUpdate();
    }

    protected override void OnDisable()
    {
        keepHole = !RemoveCutWhenDisabled;
        system?.MarkDirty(this);
    }

    protected override void OnDestroy()
    {
        keepHole = false;
        system?.MarkDirty(this);
    }

    /// <summary>Brings the graphs in line with the cut: removes the old hole and cuts the new one as needed.</summary>
    internal void Refresh(List<GridGraph> graphs)
    {
        var wantHole = !IsDestroyed && (IsActiveAndEnabled || (keepHole && HasHole));
        var moving = wantHole && IsActiveAndEnabled;
        if (moving)
            ComputeCorners(desired);
        var same = HasHole && wantHole && (!moving || Same(applied, desired));
        if (same)
        {
            appliedVersion = Transform.Version;
            return;
        }
        if (HasHole)
        {
            foreach (var g in graphs)
                g.ApplyCut(applied, -1);
            HasHole = false;
        }
        if (wantHole)
        {
            desired.CopyTo(applied, 0);
            foreach (var g in graphs)
                g.ApplyCut(applied, +1);
            HasHole = true;
            appliedVersion = Transform.Version;
        }
    }

    private static bool Same(Vector2[] a, Vector2[] b)
    {
        for (var i = 0; i < 4; i++)
        {
            if (Vector2.DistanceSquared(a[i], b[i]) > 1e-8f)
                return false;
        }
        return true;
    }

    private void ComputeCorners(Vector2[] corners)
    {
        var m = Transform.LocalToWorld;
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        corners[0] = Corner(m, center.X + hx, center.Z + hz);
        corners[1] = Corner(m, center.X + hx, center.Z - hz);
        corners[2] = Corner(m, center.X - hx, center.Z - hz);
        corners[3] = Corner(m, center.X - hx, center.Z + hz);
    }

    private Vector2 Corner(Matrix4x4 m, float x, float z)
    {
        var p = Vector3.Transform(new Vector3(x, center.Y, z), m);
        return new Vector2(p.X, p.Z);
    }
}
