using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Navigation;

/// <summary>
/// A polygon on its object (<see cref="Points"/>, local x and z) that writes a penalty and a
/// tag into the cells under it each time <see cref="Apply"/> is called. It is a one-shot
/// write, not a layer: to undo it, apply again with the old values. A scan clears it.
/// </summary>
public sealed class GraphUpdateArea : Component
{
    /// <summary>Corners in the object's local space, in order (y ignored).</summary>
    public List<Vector3> Points { get; } = [];

    /// <summary>True: the penalty replaces the cells' penalty. False: it is added.</summary>
    public bool SetPenalty { get; set; }

    /// <summary>Extra cost of entering a covered cell; 1000 is the cost of walking one world unit.</summary>
    public uint Penalty { get; set; }

    public bool ModifyTag { get; set; }

    /// <summary>The tag written when <see cref="ModifyTag"/> is set, 0 to 31.</summary>
    public int TagValue { get; set; }

    /// <summary>Queues the write with the world's path-finding system (applied at the next flush).</summary>
    public void Apply()
    {
        var system = PathfindingSystem.Find();
        if (system is null)
        {
            Log.Warning($"The graph-update area on '{Owner.Name}' found no path-finding system.", this);
            return;
        }
        if (Points.Count < 3)
        {
            Log.Warning($"The graph-update area on '{Owner.Name}' needs at least three points; it has {Points.Count}.", this);
            return;
        }
        var m = Transform.LocalToWorld;
        var world = new Vector2[Points.Count];
        for (var i = 0; i < world.Length; i++)
        {
            var p = Vector3.Transform(Points[i], m);
            world[i] = new Vector2(p.X, p.Z);
        }
        system.UpdateGraphs(new GraphUpdate(world)
        {
            PenaltyMode = SetPenalty ? PenaltyMode.Set : PenaltyMode.Add,
            Penalty = Penalty,
            ModifyTag = ModifyTag,
            Tag = Math.Clamp(TagValue, 0, 31),
        });
    }
}
