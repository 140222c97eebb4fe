using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// Rigid-body locomotion on the ground: desired velocities become physics velocities at
/// walking or running speed (times the body's speed multiplier), turns run at a fixed speed
/// and snap onto a target yaw, ground contact is checked every frame, and the animator's
/// locomotion parameters follow the velocity.
/// </summary>
public sealed class CharacterMovement : Component
{
    private static readonly int LocomotionSpeedId = Animator.StringToHash("LocomotionSpeed");
    private static readonly int ForwardMovementId = Animator.StringToHash("ForwardMovement");
    private static readonly int RightMovementId = Animator.StringToHash("RightMovement");
    private static readonly int IsMovingId = Animator.StringToHash("IsMoving");
    private static readonly int IsGroundedId = Animator.StringToHash("IsGrounded");

    /// <summary>A body off the ground ray falling slower than this (metres a second) is held up by something.</summary>
    public const float RestingFallSpeed = 0.05f;

    /// <summary>Blend value of the animator's forward/right movement at full walking speed.</summary>
    public float walkingAnimationSpeedThreshold = 0.5f;

    /// <summary>The same at full running speed.</summary>
    public float runningAnimationSpeedThreshold = 1f;

    /// <summary>Animation playback per unit of walking speed.</summary>
    public float walkingAnimationSpeed = 0.5f;

    /// <summary>Animation playback per unit of running speed.</summary>
    public float runningAnimationSpeed = 1f;

    /// <summary>Degrees per second while moving.</summary>
    public float movingTurnSpeed = 180f;

    /// <summary>Degrees per second while standing.</summary>
    public float stationaryTurnSpeed = 90f;

    /// <summary>Metres per second.</summary>
    public float walkingSpeed = 2f;

    /// <summary>Metres per second.</summary>
    public float runningSpeed = 4f;

    public bool isRunning;
    public bool isGrounded;
    public LayerMask groundedLayerMask;
    public float forwardAmount;
    public float rightAmount;
    private bool isLocked;

    /// <summary>The animator to drive; may be null.</summary>
    public Animator? animator;

    public Character? character { get; private set; }

    public Rigidbody? RigidBody { get; private set; }

    /// <summary>Faster than 0.1 m/s.</summary>
    public bool IsMoving => RigidBody is { } body && body.Velocity.LengthSquared() > 0.01f;

    public bool IsRunning
    {
        get => isRunning;
        set => isRunning = value;
    }

    public bool IsGrounded => isGrounded;

    /// <summary>
    /// Off the ground ray and falling or rising: not resting on something the ray misses (a
    /// level's obstacle, rubble's edge, another body).
    /// </summary>
    public bool IsInAir => !isGrounded && RigidBody is { } body && MathF.Abs(body.Velocity.Y) >= RestingFallSpeed;

    public float WalkingSpeed
    {
        get => walkingSpeed;
        set => walkingSpeed = value;
    }

    public float RunningSpeed
    {
        get => runningSpeed;
        set => runningSpeed = value;
    }

    public float MovementSpeed => isRunning ? runningSpeed : walkingSpeed;

    public float TurnSpeed => IsMoving ? movingTurnSpeed : stationaryTurnSpeed;

    private float SpeedMultiplier => character?.SpeedMultiplier ?? 1f;

    public float LocomotionAnimationSpeed =>
        SpeedMultiplier * (isRunning ? Ratio(runningAnimationSpeed, runningSpeed) : Ratio(walkingAnimationSpeed, walkingSpeed));

    /// <summary>A locked body detects no collisions and cannot move; unlocking stops it and frees it.</summary>
    public bool IsLocked
    {
        get => isLocked;
        set
        {
            isLocked = value;
            if (RigidBody is not { } body)
                return;
            if (value)
            {
                body.DetectCollisions = false;
                body.Constraints |= RigidbodyConstraints.FreezePosition;
            }
            else
            {
                body.Velocity = Vector3.Zero;
                body.DetectCollisions = true;
                body.Constraints &= ~RigidbodyConstraints.FreezePosition;
            }
        }
    }

    private bool prepared;

    protected override void OnCreate() => Prepare();

    /// <summary>The creation steps, run once (a pool's spawn hook may need them before creation).</summary>
    internal void Prepare()
    {
        if (prepared)
            return;
        prepared = true;
        RigidBody = GetComponent<Rigidbody>();
        character = GetComponent<Character>();
        if (RigidBody is not null)
            RigidBody.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        if (animator is not null)
            animator.ApplyRootMotion = false;
        groundedLayerMask = LayerMask.FromLayer(Layers.Ground) | LayerMask.FromLayer(Layers.Structures);
    }

    /// <summary>
    /// Moves in the horizontal direction of <paramref name="desiredVelocity"/> at the body's
    /// speed; with a target, a body that would pass it within one physics step stops on it.
    /// </summary>
    public void Move(Vector3 desiredVelocity, Vector3? targetPosition = null)
    {
        if (RigidBody is not { } body)
            return;
        // Only the horizontal part is used, so test that: a vertical request would otherwise
        // normalise a zero vector into NaN.
        var flat = new Vector3(desiredVelocity.X, 0f, desiredVelocity.Z);
        if (MathF.Abs(flat.X) <= 0.1f && MathF.Abs(flat.Z) <= 0.1f || !float.IsFinite(flat.X) || !float.IsFinite(flat.Z))
        {
            StopMoving();
            return;
        }
        var speed = MovementSpeed * SpeedMultiplier;
        var v = Vector3.Normalize(flat) * speed;
        // Off the ground ray yet not falling, a body rests on something: the edge of rubble with
        // its middle just past it. The push it gets in the air is too weak to slide it off, and
        // it hung there for good.
        if (!IsInAir)
        {
            body.Velocity = new Vector3(v.X, body.Velocity.Y, v.Z);
        }
        else
        {
            body.AddForce(v, ForceMode.Acceleration);
            HoldToSpeed();
        }

        if (targetPosition is { } target)
        {
            var position = body.Position;
            if (Vector3.DistanceSquared(position, target) >= 1e-10f
                && Vector3.Distance(position, target) <= body.Velocity.Length() * Time.PhysicsStep)
            {
                body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
                body.MovePosition(target);
            }
        }
    }

    /// <summary>Scales the horizontal velocity down to the body's speed when above it; the vertical is kept.</summary>
    public void HoldToSpeed()
    {
        if (RigidBody is not { } body)
            return;
        var speed = MovementSpeed * SpeedMultiplier;
        var current = body.Velocity;
        var horizontal = new Vector2(current.X, current.Z);
        if (horizontal.Length() > speed)
        {
            horizontal = Vector2.Normalize(horizontal) * speed;
            body.Velocity = new Vector3(horizontal.X, current.Y, horizontal.Y);
        }
    }

    /// <summary>Horizontal velocity 0; the vertical is kept.</summary>
    public void StopMoving()
    {
        if (RigidBody is { } body)
            body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
    }

    /// <summary>
    /// Turns at the full turn speed in the direction of <paramref name="angularVelocity"/>'s
    /// sign (below 0.5 in magnitude stops); with a target yaw in degrees, snaps onto it once
    /// within one physics step of it, or within one frame when a frame holds more steps (fast
    /// forward): the turn is asked once a frame, so it would swing past the yaw and back for good.
    /// </summary>
    public void Rotate(float angularVelocity, float? targetAngle = null)
    {
        if (RigidBody is not { } body)
            return;
        if (!(MathF.Abs(angularVelocity) >= 0.5f))
        {
            StopRotating();
            return;
        }
        var sign = angularVelocity >= 0.5f ? 1f : -1f;
        body.AngularVelocity = new Vector3(0f, sign * TurnSpeed * MathF.PI / 180f, 0f);
        if (targetAngle is not { } target)
            return;
        var difference = DeltaAngle(Yaw(Transform.Forward), target);
        var step = MathF.Abs(body.AngularVelocity.Y) * 180f / MathF.PI * MathF.Max(Time.PhysicsStep, Time.Delta);
        if (MathF.Abs(difference) <= step)
        {
            body.AngularVelocity = Vector3.Zero;
            body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, target * MathF.PI / 180f));
        }
    }

    public void StopRotating()
    {
        if (RigidBody is { } body)
            body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Turns the body at once to face <paramref name="direction"/>.</summary>
    public void RotateInstantly(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-10f || RigidBody is not { } body)
            return;
        body.MoveRotation(FromForward(Vector3.Normalize(direction)));
    }

    protected override void OnFrame()
    {
        var velocity = RigidBody?.Velocity ?? Vector3.Zero;
        if (velocity == Vector3.Zero)
        {
            forwardAmount = 0f;
            rightAmount = 0f;
        }
        else
        {
            var local = Transform.InverseTransformDirection(velocity);
            var threshold = isRunning ? runningAnimationSpeedThreshold : walkingAnimationSpeedThreshold;
            var speed = MovementSpeed;
            forwardAmount = Math.Clamp(Ratio(local.Z, speed), -1f, 1f) * threshold;
            rightAmount = Math.Clamp(Ratio(local.X, speed), -1f, 1f) * threshold;
        }

        isGrounded = Physics.Raycast(Transform.Position + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 0.6f, groundedLayerMask);

        if (animator is { } a)
        {
            var dt = Time.Delta;
            a.SetFloat(ForwardMovementId, forwardAmount, 0.1f, dt);
            a.SetFloat(RightMovementId, rightAmount, 0.1f, dt);
            a.SetFloat(LocomotionSpeedId, LocomotionAnimationSpeed);
            a.SetBool(IsMovingId, IsMoving);
            a.SetBool(IsGroundedId, isGrounded);
        }
    }

    /// <summary>Yaw of a direction in degrees, 0..360, 0 along +z and 90 along +x.</summary>
    internal static float Yaw(Vector3 direction)
    {
        var yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    /// <summary>The signed shortest turn from <paramref name="from"/> to <paramref name="to"/>, -180..180 degrees.</summary>
    internal static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return d;
    }

    internal static Quaternion FromForward(Vector3 direction)
    {
        var forward = Vector3.UnitZ;
        var dot = Math.Clamp(Vector3.Dot(forward, direction), -1f, 1f);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        if (dot < -0.999999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(forward, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private static float Ratio(float a, float b) => b != 0f && float.IsFinite(b) ? a / b : 0f;
}
