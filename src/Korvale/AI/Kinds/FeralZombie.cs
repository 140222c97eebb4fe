using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>
/// Leaps at a structure that stands between the zombie and its target and is driven toward the
/// target for a moment, at most once every few seconds.
/// </summary>
public sealed class FeralZombie : Component
{
    public const float LungeSeconds = 0.8f;

    public const float RechargeSeconds = 3f;

    /// <summary>Push of the lunge, metres per second squared per second of lunge left.</summary>
    public const float Push = 5000f;

    /// <summary>A target nearer than this ends the lunge.</summary>
    public const float StopDistance = 2f;

    /// <summary>How far ahead a structure is looked for.</summary>
    public const float LookAhead = 2f;

    private const int MaxHits = 8;

    private readonly RaycastHit[] hits = new RaycastHit[MaxHits];

    public Character? _character;

    public float lungeTimeRemaining;

    public float lungeRechargeRemaining;

    public bool IsLunging => lungeTimeRemaining > 0f;

    protected override void OnCreate() => _character = GetComponent<Character>();

    protected override void OnFrame()
    {
        if (_character is not { } body || !body.IsAlive || body.Movement is not { } movement || movement.RigidBody is not { } rb)
            return;
        var dt = Time.Delta;
        // In the air only (resting on something the ground ray misses is not), and held to
        // its legs' speed before each push as a chasing feral's legs hold it every frame: with
        // them still (stopped by its target) the pushes piled up until it was flung across the
        // map or through the ground.
        if (movement.IsInAir)
        {
            movement.HoldToSpeed();
            rb.AddForce(Transform.Forward * MathF.Max(0f, dt * Push), ForceMode.Acceleration);
        }
        lungeRechargeRemaining -= dt;

        var target = (body.Ai as CharacterAI)?.Target;
        if (target is not null && target.IsDestroyed)
            target = null;
        if (lungeTimeRemaining > 0f)
        {
            lungeTimeRemaining -= dt;
            var direction = Transform.Forward;
            if (target is not null)
            {
                var to = target.Transform.Position - Transform.Position;
                if (to.LengthSquared() < StopDistance * StopDistance)
                {
                    lungeTimeRemaining = 0f;
                    return;
                }
                to.Y = 0f;
                if (to.LengthSquared() > 1e-8f)
                    direction = Vector3.Normalize(to);
                body.Agent?.LookAt(target.Transform, Vector3.Zero);
            }
            movement.HoldToSpeed();
            rb.AddForce(direction * MathF.Max(0f, lungeTimeRemaining * Push * dt), ForceMode.Acceleration);
            return;
        }

        if (target is null)
            return;
        var origin = Transform.Position + Vector3.UnitY * 0.5f;
        var toTarget = target.Transform.Position + Vector3.UnitY * 0.5f - origin;
        if (toTarget.LengthSquared() < 1e-8f)
            return;
        if (FirstHitIsStructure(origin, Vector3.Normalize(toTarget)))
            Lunge();
    }

    /// <summary>Starts a lunge when grounded and neither lunging nor recharging.</summary>
    public void Lunge()
    {
        if (lungeRechargeRemaining > 0f || lungeTimeRemaining > 0f)
            return;
        if (_character?.Movement is not { IsGrounded: true })
            return;
        lungeTimeRemaining = LungeSeconds;
        lungeRechargeRemaining = RechargeSeconds;
        _character.Jump();
    }

    // All layers, the body's own colliders aside: the nearest thing ahead decides.
    private bool FirstHitIsStructure(Vector3 origin, Vector3 direction)
    {
        var count = Physics.RaycastAll(origin, direction, hits, LookAhead);
        var best = float.MaxValue;
        var layer = -1;
        for (var i = 0; i < count; i++)
        {
            var h = hits[i];
            hits[i] = default;
            if (h.Collider is null || h.Collider.Owner == Owner || h.Distance >= best)
                continue;
            best = h.Distance;
            layer = h.Collider.Owner.Layer;
        }
        return layer == Layers.Structures;
    }
}
