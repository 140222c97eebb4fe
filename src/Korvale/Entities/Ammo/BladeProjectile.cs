using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>
/// A homing blade: it steers towards the first living enemy of the wave within reach, may
/// ricochet off what it strikes onto a new target, and goes back to its pool on the ground,
/// when it stops ricocheting, or after six seconds of homing.
/// </summary>
public sealed class BladeProjectile : Component
{
    private const float MaxSpeed = 30f;
    private const float HomingSeconds = 6f;
    private const float Pull = 10f;

    public float maxDistance = 10f;

    public float ricochetChance = 0.5f;

    public LayerMask collisionMask;

    public Character? _target;

    public Rigidbody? _rigidbody;

    public Projectile? _projectile;

    public float timeSinceLaunch;

    public bool limitSpeed;

    public float retargetTime;

    /// <summary>The bodies a blade may home on; the running wave's enemies unless a test sets them.</summary>
    public Func<IEnumerable<Character>>? candidates;

    protected override void OnCreate()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _projectile = GetComponent<Projectile>();
        if (_projectile is null)
            return;
        _projectile.OnCollided += Collided;
        _projectile.OnLaunched += Launched;
    }

    private void Launched(Projectile projectile, Vector3 velocity)
    {
        FindTarget();
        timeSinceLaunch = 0f;
        limitSpeed = true;
    }

    /// <summary>The first enemy of the wave, in order, that is alive, targetable and within reach; unchanged when none is.</summary>
    public void FindTarget()
    {
        var here = Transform.Position;
        if (candidates is not null)
        {
            foreach (var c in candidates())
            {
                if (Qualifies(c, here))
                {
                    _target = c;
                    return;
                }
            }
            return;
        }
        if (Root.Instance?.game?.waves?.ActiveWave is not { } wave)
            return;
        foreach (var body in wave.enemies)
        {
            if (CharacterWaveBodies.CharacterOf(body) is { } c && Qualifies(c, here))
            {
                _target = c;
                return;
            }
        }
    }

    private bool Qualifies(Character c, Vector3 here) =>
        c.IsTargetable && c.IsAlive && Vector3.Distance(c.Transform.Position, here) < maxDistance;

    protected override void OnPhysicsStep()
    {
        if (_projectile is null || _rigidbody is null)
            return;
        _projectile.RecycleAfterDistance.recycleDistance = 999f;
        var step = Time.Delta;
        retargetTime -= step;
        if (_target is { } target && target.IsAlive && target.IsTargetable && retargetTime >= 0f)
        {
            var offset = target.Transform.Position + 0.8f * Vector3.UnitY - _rigidbody.Position;
            _rigidbody.AddForce(Pull * offset, ForceMode.Acceleration);
            if (limitSpeed && _rigidbody.Velocity.LengthSquared() > MaxSpeed * MaxSpeed)
                _rigidbody.Velocity = Vector3.Normalize(_rigidbody.Velocity) * MaxSpeed;
            timeSinceLaunch += step;
            if (timeSinceLaunch > HomingSeconds)
                _projectile.RecycleAfterDistance.Recycle();
            return;
        }
        retargetTime = 1f;
        FindTarget();
    }

    private void Collided(Projectile projectile, SceneObject other)
    {
        if (other.Layer == Layers.Ground)
        {
            projectile.RecycleAfterDistance.Recycle();
            return;
        }
        if (projectile.DamageOnCollide is { } damage)
            damage.Enabled = true;
        if (!collisionMask.Contains(other.Layer))
            return;
        var random = Root.Instance?.random;
        if (random is not null && random.NextDouble() < ricochetChance)
            FindTarget();
        else
            projectile.RecycleAfterDistance.Recycle();
    }
}
