using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

// Hit reaction and death.
public sealed partial class Character
{
    private void OnHealthDamaged(Health health, float amount, SceneObject? origin)
    {
        if (health.CurrentHealth > 0f && Animator is { } animator)
        {
            Vector2 direction;
            if (origin is not null)
            {
                var away = Transform.Position - origin.Transform.Position;
                var local = away.LengthSquared() > 1e-12f
                    ? -Transform.InverseTransformDirection(Vector3.Normalize(away))
                    : Vector3.UnitZ;
                direction = new Vector2(local.X, local.Z);
            }
            else
            {
                var forward = Transform.Forward;
                direction = new Vector2(forward.X, forward.Z);
            }
            direction = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : Vector2.Zero;
            animator.SetFloat(DamageDirectionXId, direction.X);
            animator.SetFloat(DamageDirectionZId, direction.Y);
            animator.SetTrigger(TakeDamageId);
        }
        OnDamaged?.Invoke(this, amount, origin);
    }

    private void OnHealthHealed(Health health, float amount, SceneObject? origin) => OnHealed?.Invoke(this, amount, origin);

    private void OnHealthDied(Health health, SceneObject? origin)
    {
        if (Ai is not null)
            Ai.Enabled = false;
        Unequip();
        StopAiming();
        Movement?.StopMoving();
        colliders.Clear();
        Owner.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
            c.Enabled = false;
        Animator?.SetBool(IsDeadId, true);
        OnDied?.Invoke(this, origin);
    }
}
