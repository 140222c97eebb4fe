using System.Numerics;
using Quillmoor.Engine.BehaviourTrees;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// A random ground point of the map's playable box, drawn from the tree's seeded source; a point
/// on a built cell is drawn again next update unless built cells are allowed. Fails without a map.
/// </summary>
public sealed class FindRandomMapPosition : ActionTask
{
    public SharedVector3 position = new();
    public SharedBool allowOccupiedCells = new();

    protected override void BindFields(TaskFields fields)
    {
        position = fields.Shared("position", position);
        allowOccupiedCells = fields.Shared("allowOccupiedCells", allowOccupiedCells);
    }

    protected override TaskStatus OnUpdate()
    {
        var field = Battlefield.Current;
        if (field?.CameraBounds is not { } bounds)
            return TaskStatus.Failure;
        var min = bounds.Min;
        var max = bounds.Max;
        var x = min.X + (float)Tree.Random.NextDouble() * (max.X - min.X);
        var z = min.Z + (float)Tree.Random.NextDouble() * (max.Z - min.Z);
        var point = new Vector3(x, 0f, z);
        if (!allowOccupiedCells.Value && field.IsCellOccupied(point))
            return TaskStatus.Running;
        position.Value = point;
        return TaskStatus.Success;
    }
}
