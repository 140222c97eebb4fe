using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>
/// Sends a projectile back to its pool once it has flown its distance, running the actions
/// registered at distances along the way (a piercing shot's hits) in order as it passes them.
/// </summary>
public sealed class RecycleAfterDistance : Component
{
    public float recycleDistance = 100f;

    private PoolData? poolData;

    /// <summary>The launch point; null until launched and once disabled.</summary>
    public Vector3? originalPosition;

    private readonly List<DistanceTuple> actions = new(4);

    /// <summary>An action to run once the projectile has passed a distance.</summary>
    public readonly record struct DistanceTuple(float distance, Action action);

    public int ActionCount => actions.Count;

    public void Initialize()
    {
        originalPosition = Transform.Position;
        actions.Clear();
    }

    public void RegisterAction(float distance, Action action)
    {
        var i = actions.Count;
        while (i > 0 && actions[i - 1].distance > distance)
            i--;
        actions.Insert(i, new DistanceTuple(distance, action));
    }

    public void SetRecycleDistance(float distance) => recycleDistance = distance;

    public void Recycle()
    {
        poolData ??= GetComponent<PoolData>();
        poolData?.Recycle(false);
    }

    protected override void OnDisable() => originalPosition = null;

    protected override void OnPhysicsStep()
    {
        if (originalPosition is not { } origin)
            return;
        var d2 = Vector3.DistanceSquared(origin, Transform.Position);
        while (actions.Count > 0 && d2 > actions[0].distance * actions[0].distance)
        {
            var action = actions[0].action;
            actions.RemoveAt(0);
            action();
            if (originalPosition is null)
                return;
        }
        if (d2 > recycleDistance * recycleDistance)
            Recycle();
    }
}
