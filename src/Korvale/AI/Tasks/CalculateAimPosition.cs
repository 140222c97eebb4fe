using System.Numerics;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// Where to aim at a body: its chest, led by where it will be when the shot arrives once it is
/// more than 5 away.
/// </summary>
public sealed class CalculateAimPosition : ActionTask
{
    /// <summary>Closer than this, a shot needs no lead.</summary>
    public const float LeadDistance = 5f;

    public static readonly Vector3 BodyPoint = Vector3.UnitY * 1.6f;

    public SharedObject target = new();
    public SharedVector3 aimPosition = new();

    private Character? character;
    private Gun? gun;
    private Character? targetCharacter;

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        aimPosition = fields.Shared("aimPosition", aimPosition);
    }

    protected override void OnStart()
    {
        character = Owner.GetComponent<Character>();
        gun = character?.Equipment?.Owner.GetComponent<Gun>();
        targetCharacter = TaskGeometry.Exists(target.Value) ? target.Value!.GetComponent<Character>() : null;
    }

    protected override TaskStatus OnUpdate()
    {
        if (targetCharacter is null || character is null)
            return TaskStatus.Success;
        var speed = gun?.Launcher is { } launcher ? launcher.speed : 1f;
        var at = targetCharacter.Transform.Position + BodyPoint;
        aimPosition.Value = at;
        if (!(speed > 0f) || Vector3.Distance(targetCharacter.Transform.Position, character.Transform.Position) <= LeadDistance)
            return TaskStatus.Success;
        var velocity = (targetCharacter.Movement?.RigidBody ?? targetCharacter.GetComponent<Rigidbody>())?.Velocity ?? Vector3.Zero;
        aimPosition.Value = FirstOrderIntercept(character.Transform.Position, Vector3.Zero, speed, at, velocity * 0.8f);
        return TaskStatus.Success;
    }

    /// <summary>Where a shot of <paramref name="shotSpeed"/> meets a target moving in a straight line.</summary>
    public static Vector3 FirstOrderIntercept(Vector3 shooterPosition, Vector3 shooterVelocity, float shotSpeed, Vector3 targetPosition, Vector3 targetVelocity)
    {
        var relativeVelocity = targetVelocity - shooterVelocity;
        var t = FirstOrderInterceptTime(shotSpeed, targetPosition - shooterPosition, relativeVelocity);
        return targetPosition + relativeVelocity * t;
    }

    /// <summary>The earliest time a shot meets the target; 0 when it never can.</summary>
    public static float FirstOrderInterceptTime(float shotSpeed, Vector3 relativePosition, Vector3 relativeVelocity)
    {
        var w = relativeVelocity.LengthSquared();
        if (w < 0.001f)
            return 0f;
        var a = w - shotSpeed * shotSpeed;
        var b = 2f * Vector3.Dot(relativePosition, relativeVelocity);
        var c = relativePosition.LengthSquared();
        if (MathF.Abs(a) < 0.001f)
        {
            // A target as fast as the shot: a straight chase, met only when it comes closer.
            return b == 0f ? 0f : MathF.Max(-c / b, 0f);
        }
        var disc = b * b - 4f * a * c;
        if (disc > 0f)
        {
            var root = MathF.Sqrt(disc);
            var t1 = (-b + root) / (2f * a);
            var t2 = (-b - root) / (2f * a);
            if (t1 > 0f)
                return t2 > 0f ? MathF.Min(t1, t2) : t1;
            return MathF.Max(t2, 0f);
        }
        if (disc < 0f)
            return 0f;
        return MathF.Max(-b / (2f * a), 0f);
    }
}
