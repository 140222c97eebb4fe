using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Core;

/// <summary>A short random jitter of the camera towards waypoints on a sphere.</summary>
public class OrbitCameraControllerCameraShake : CameraControl.OrbitCameraControllerModifier
{
    private float _distanceOffset;
    private float _timeSinceShake;
    private float _duration;
    private Vector3 _waypoint;
    private Vector3 _offset;
    private float _speed;
    private Random? random;

    /// <summary>The generator that picks waypoints; the world's seeded one unless set.</summary>
    public Random Random
    {
        get => random ?? World.Current.Random;
        set => random = value;
    }

    public Vector3 CurrentOffset => _offset;

    public void Shake(float distanceOffset, float duration, float speed)
    {
        _distanceOffset = distanceOffset;
        _duration = duration;
        _speed = speed;
        _timeSinceShake = 0f;
    }

    public override Vector3 ModifyCameraPosition(Vector3 position)
    {
        var dt = Time.UnscaledDelta;
        if (_timeSinceShake > _duration)
        {
            _offset *= dt;
        }
        else
        {
            if (Vector3.DistanceSquared(_offset, _waypoint) < 0.01f)
                _waypoint = OnUnitSphere() * _distanceOffset;
            _offset += (_waypoint - _offset) * Mathx.Clamp01(dt * _speed);
        }
        _timeSinceShake += dt;
        return position + _offset;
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
