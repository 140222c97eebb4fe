using System.Numerics;
using Jitter2.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// Puts its object under physics: the colliders on the object and below (up to another body)
/// move with it. Dynamic bodies fall, collide and are pushed; kinematic ones move only by
/// <see cref="MovePosition"/>, <see cref="MoveRotation"/> or their transform, and push dynamic
/// ones. The body's pose is written to the transform after every physics step; a transform
/// moved by code teleports the body at the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool detectCollisions = true;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingLinear;
    private Vector3 pendingAngular;
    private Vector3 moveTarget;
    private Quaternion turnTarget;
    private bool hasMove;
    private bool hasTurn;
    private bool stopAfterStep;
    private bool snapTurnAfterStep;

    /// <summary>Mass in kilograms; at least 0.0001.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 1f;
            Simulation?.UpdateMass(this);
        }
    }

    /// <summary>How quickly the body slows down by itself, per second; 0 keeps its speed.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
            ApplyDamping();
        }
    }

    /// <summary>How quickly the body stops turning by itself, per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
            ApplyDamping();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (IsInWorld)
                Jitter!.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and moves only where it is told.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            if (IsInWorld && !value)
                velocity = Vector3.Zero;
            isKinematic = value;
            if (IsInWorld)
            {
                var body = Jitter!;
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    body.Velocity = Jitter2.LinearMath.JVector.Zero;
                    body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                }
                Simulation!.UpdateMass(this);
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>With detection off the body still moves, but touches nothing and fires no contact or trigger calls.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            detectCollisions = value;
            if (IsInWorld)
                Jitter!.SetActivationState(true);
        }
    }

    /// <summary>World axes along which the body may not move or turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (IsInWorld)
                Jitter!.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => IsInWorld && !isKinematic ? Jitter!.Velocity : velocity;
        set
        {
            if (!IsFinite(value))
                return;
            velocity = value;
            if (IsInWorld && !isKinematic)
                Jitter!.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => IsInWorld && !isKinematic ? Jitter!.AngularVelocity : angularVelocity;
        set
        {
            if (!IsFinite(value))
                return;
            angularVelocity = value;
            if (IsInWorld && !isKinematic)
                Jitter!.AngularVelocity = value;
        }
    }

    /// <summary>The body's position; setting it teleports body and transform.</summary>
    public Vector3 Position
    {
        get => IsInWorld ? Jitter!.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            Simulation?.SyncBody(this);
        }
    }

    /// <summary>The body's rotation; setting it teleports body and transform.</summary>
    public Quaternion Rotation
    {
        get => IsInWorld ? Jitter!.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Simulation?.SyncBody(this);
        }
    }

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => IsInWorld && !Jitter!.IsActive;

    internal PhysicsWorld? Simulation { get; set; }

    /// <summary>The world that made <see cref="Jitter"/>.</summary>
    internal PhysicsWorld? Home { get; set; }

    internal JBody? Jitter { get; set; }

    internal int Index { get; set; } = -1;

    internal List<Collider> Colliders { get; } = new(2);

    internal int SyncedVersion { get; set; }

    /// <summary>Set while the body is leaving the world (its own unregistering), so its colliders look past it.</summary>
    internal bool Leaving { get; set; }

    private bool IsInWorld => Simulation is not null;

    /// <summary>Pushes the body; the change is applied at the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force))
            return;
        pendingLinear += mode switch
        {
            ForceMode.Force => force / mass * StepSeconds,
            ForceMode.Acceleration => force * StepSeconds,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
    }

    /// <summary>Turns the body; the change is applied at the next physics step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque))
            return;
        var scaled = mode switch
        {
            ForceMode.Force or ForceMode.Acceleration => torque * StepSeconds,
            _ => torque,
        };
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            // Through the body's inverse inertia, so heavier and wider bodies turn less.
            if (IsInWorld)
                scaled = Jitter2.LinearMath.JVector.Transform(scaled, Jitter!.Data.InverseInertiaWorld);
            else
                scaled /= mass;
        }
        pendingAngular += scaled;
    }

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step. A kinematic body sweeps there and pushes what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position))
            return;
        moveTarget = position;
        hasMove = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f)
            return;
        turnTarget = Quaternion.Normalize(rotation);
        hasTurn = true;
    }

    /// <summary>Puts the body to sleep (within the next two steps) until something touches or moves it.</summary>
    public void Sleep()
    {
        if (IsInWorld)
            Jitter!.SetActivationState(false);
    }

    public void WakeUp()
    {
        if (IsInWorld)
            Jitter!.SetActivationState(true);
    }

    protected override void OnEnable() => PhysicsWorld.For(World.Current).Register(this);

    protected override void OnDisable() => Simulation?.Unregister(this);

    protected override void OnDestroy() => Home?.Release(this);

    /// <summary>Hands the stored settings to a body that is entering the world.</summary>
    internal void ApplySettings(JBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = ToMotionAxes(constraints);
        body.Friction = PhysicsWorld.DefaultFriction;
        if (!isKinematic)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
        ApplyDamping();
    }

    /// <summary>Keeps what a body leaving the world was doing, and drops pending pushes.</summary>
    internal void CaptureState(JBody body)
    {
        if (!isKinematic)
        {
            velocity = body.Velocity;
            angularVelocity = body.AngularVelocity;
        }
        pendingLinear = pendingAngular = Vector3.Zero;
        hasMove = hasTurn = stopAfterStep = snapTurnAfterStep = false;
    }

    /// <summary>Applies moves and pushes queued since the last step.</summary>
    internal void BeforeStep(float dt)
    {
        var body = Jitter!;
        if (isKinematic)
        {
            if (hasMove)
            {
                body.Velocity = (moveTarget - (Vector3)body.Position) / dt;
                stopAfterStep = true;
            }
            if (hasTurn)
            {
                body.AngularVelocity = TurnRate(body.Orientation, turnTarget, dt);
                stopAfterStep = true;
                snapTurnAfterStep = true;
            }
            pendingLinear = pendingAngular = Vector3.Zero;
        }
        else
        {
            if (hasMove)
                body.Position = moveTarget;
            if (hasTurn)
                body.Orientation = turnTarget;
            if (pendingLinear != Vector3.Zero)
            {
                body.Velocity = (Vector3)body.Velocity + pendingLinear;
                body.SetActivationState(true);
                pendingLinear = Vector3.Zero;
            }
            if (pendingAngular != Vector3.Zero)
            {
                body.AngularVelocity = (Vector3)body.AngularVelocity + pendingAngular;
                body.SetActivationState(true);
                pendingAngular = Vector3.Zero;
            }
        }
        hasMove = false;
        hasTurn = false;
    }

    /// <summary>Ends a kinematic sweep: the body stops where it was sent.</summary>
    internal bool AfterStep()
    {
        if (!stopAfterStep)
            return false;
        var body = Jitter!;
        body.Velocity = Jitter2.LinearMath.JVector.Zero;
        body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        if (snapTurnAfterStep && Rotation3.Angle(body.Orientation, turnTarget) > 0.5f)
            body.Orientation = turnTarget;
        stopAfterStep = false;
        snapTurnAfterStep = false;
        return true;
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
            axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
            axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
            axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
            axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
            axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
            axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static float StepSeconds => World.HasCurrent ? World.Current.Time.PhysicsStep : 1f / 50f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
            delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private void ApplyDamping()
    {
        if (!IsInWorld)
            return;
        // The engine damps per step; this turns a per-second drag into that factor.
        var dt = StepSeconds;
        var linear = drag * dt / (1f + drag * dt);
        var angular = angularDrag * dt / (1f + angularDrag * dt);
        Jitter!.Damping = (linear, angular);
    }
}
