using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>Raises its event on every physics step once its object is farther than a distance from where it was first seen.</summary>
public sealed class DistanceTravelledTrigger : Component
{
    public delegate void DistanceTriggerEvent();

    public float distance;

    public event DistanceTriggerEvent? onDistanceTravelled;

    public Vector3? originalPosition;

    public void ResetTrigger() => originalPosition = null;

    protected override void OnDisable() => originalPosition = null;

    protected override void OnPhysicsStep()
    {
        if (originalPosition is not { } start)
        {
            originalPosition = Transform.Position;
            return;
        }
        if (Vector3.DistanceSquared(start, Transform.Position) > distance * distance)
            onDistanceTravelled?.Invoke();
    }
}
