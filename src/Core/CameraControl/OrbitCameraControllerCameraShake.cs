using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Core;

/// <summary>A short random jitter of the camera towards waypoints on a sphere.</summary>
public class OrbitCameraControllerCameraShake : CameraControl.OrbitCameraControllerModifier
{
    private float distanceOffset;
    private float timeSinceShake;
    private float duration;
    private Vector3 waypoint;
    private Vector3 offset;
    private float speed;
    private Random? random;

    /// <summary>The generator that picks waypoints; the world's seeded one unless set.</summary>
    public Random Random
    {
        get => random ?? World.Current.Random;
        set => random = value;
    }

    public Vector3 CurrentOffset => offset;

    public void Shake(float distanceOffset, float duration, float speed)
    {
        this.distanceOffset = distanceOffset;
        this.duration = duration;
        this.speed = speed;
        timeSinceShake = 0f;
    }

    public override Vector3 ModifyCameraPosition(Vector3 position)
    {
        var dt = Time.UnscaledDelta;
        if (timeSinceShake > duration)
        {
            offset *= dt;
        }
        else
        {
            if (Vector3.DistanceSquared(offset, waypoint) < 0.01f)
                waypoint = OnUnitSphere() * distanceOffset;
            offset += (waypoint - offset) * Mathx.Clamp01(dt * speed);
        }
        timeSinceShake += dt;
        return position + offset;
    }

    private Vector3 OnUnitSphere()
    {
        // Uniform on the sphere: z uniform in [-1, 1], angle uniform around it.
        var z = (float)(Random.NextDouble() * 2.0 - 1.0);
        var a = (float)(Random.NextDouble() * Math.PI * 2.0);
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
