using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// Arms its damage collider on each use until it strikes something or is put away. The blade's
/// box is no trigger in the physics world, where its animated hand moved it every step at the
/// price of a broad-phase refit each (some ninety blades at a wave's cap); while armed, the weapon
/// tests the box itself at each physics step and strikes what comes into it, as a trigger's enter.
/// </summary>
public sealed class MeleeWeapon : Component
{
    public Weapon weapon = null!;

    public Character? _character;

    public DamageOnCollide damageOnCollide = null!;

    private const int MaxReached = 16;

    private readonly Collider[] touching = new Collider[MaxReached];

    // What the armed blade held at its last test: only what comes into it is met anew.
    private readonly Collider?[] held = new Collider?[MaxReached];
    private int heldCount;
    private BoxCollider? blade;
    private bool posed;
    private Vector3 stepCenter;
    private Quaternion stepTurn;
    private Vector3 stepHalf;

    public Weapon Weapon => weapon;

    protected override void OnCreate()
    {
        weapon = GetComponent<Weapon>()!;
        damageOnCollide = GetComponent<DamageOnCollide>()!;
        damageOnCollide.OnDamageDealt += OnHit;
        damageOnCollide.Enabled = false;
        // A hand of a dual weapon has no equipment of its own: its parent drives it.
        if (weapon.equipment is { } equipment)
        {
            equipment.OnUsed += _ => OnUsed();
            equipment.OnEquipped += OnEquipped;
            equipment.OnUnequipped += OnUnequipped;
        }
    }

    public void OnUsed()
    {
        if (_character is not null)
            damageOnCollide.damageLayers = _character.DamageableLayers;
        damageOnCollide.damageAmount = weapon.damagePerHit * weapon.damageMultiplier;
        damageOnCollide.Enabled = true;
        StrikeWhatItTouches();
        // What rested in the blade at the last step was in it before the strike, as a trigger's
        // touches were: only what comes in after is met anew.
        if (!posed)
            posed = Pose(out stepCenter, out stepTurn, out stepHalf);
        Hold(damageOnCollide.Enabled && posed ? Reach(stepCenter, stepTurn, stepHalf) : 0);
    }

    protected override void OnPhysicsStep()
    {
        // Where the blade stands as this step tests it, for an arming between steps to begin from.
        posed = Pose(out stepCenter, out stepTurn, out stepHalf);
        if (!damageOnCollide.Enabled || !posed)
            return;
        var n = Reach(stepCenter, stepTurn, stepHalf);
        for (var i = 0; i < n; i++)
        {
            var other = touching[i];
            // The first hit disarms the blade; what else came in is only held.
            if (damageOnCollide.Enabled && !Held(other) && Meets(other))
                damageOnCollide.OnCollide(other.Owner);
        }
        if (!damageOnCollide.Enabled)
        {
            Array.Clear(touching, 0, n);
            n = 0;
        }
        Hold(n);
    }

    /// <summary>The blade's box in the world; false when it has none or is out of the scene.</summary>
    private bool Pose(out Vector3 center, out Quaternion turn, out Vector3 half)
    {
        blade ??= GetComponent<BoxCollider>();
        if (blade is null || !Owner.IsActiveInScene)
        {
            (center, turn, half) = (default, Quaternion.Identity, default);
            return false;
        }
        var t = blade.Transform;
        center = t.TransformPoint(blade.Center);
        turn = t.Rotation;
        half = Vector3.Abs(blade.Size * 0.5f * t.LossyScale);
        return true;
    }

    /// <summary>Fills <see cref="touching"/> with the colliders on damage layers a box meets now, in the order they entered the world.</summary>
    private int Reach(Vector3 center, Quaternion turn, Vector3 half) =>
        Physics.OverlapBox(center, half, turn, touching, damageOnCollide.damageLayers.Value, QueryTriggers.Collide);

    /// <summary>Keeps the first <paramref name="n"/> of <see cref="touching"/> as held, and empties it.</summary>
    private void Hold(int n)
    {
        for (var i = 0; i < n; i++)
        {
            held[i] = touching[i];
            touching[i] = null!;
        }
        for (var i = n; i < heldCount; i++)
            held[i] = null;
        heldCount = n;
    }

    private bool Held(Collider c)
    {
        for (var i = 0; i < heldCount; i++)
        {
            if (held[i] == c)
                return true;
        }
        return false;
    }

    /// <summary>What a trigger standing alone would meet: a collider on a body that detects collisions, on a layer that collides with the blade's.</summary>
    private bool Meets(Collider other) =>
        other.AttachedBody is { DetectCollisions: true }
        && !Physics.GetIgnoreLayerCollision(Owner.Layer, other.Owner.Layer);

    /// <summary>
    /// A blade armed while it already rests inside what it should hit (a claw against the wall
    /// its body is pressed to) never meets it anew, so it strikes the first such thing now.
    /// </summary>
    private void StrikeWhatItTouches()
    {
        blade ??= GetComponent<BoxCollider>();
        if (blade is null || !Owner.IsActiveInScene)
            return;
        var bounds = blade.Bounds;
        var n = Physics.OverlapBox(bounds.Center, bounds.Extents, Quaternion.Identity, touching, damageOnCollide.damageLayers.Value, QueryTriggers.Ignore);
        for (var i = 0; i < n; i++)
        {
            var other = touching[i];
            touching[i] = null!;
            // The first hit disarms the blade; the rest of the buffer is only cleared.
            if (damageOnCollide.Enabled && other.Owner.GetComponentInParent<Health>() is { IsAlive: true })
                damageOnCollide.OnCollide(other.Owner);
        }
    }

    public void OnEquipped(Character character, Equipment equipment)
    {
        _character = character;
        if (character.Humanoid is { } humanoid)
        {
            if (Hands.UsesRight(equipment.Format))
                Hands.Hold(Owner, humanoid.RightHand);
            if (Hands.UsesLeft(equipment.Format))
                Hands.Hold(Owner, humanoid.LeftHand);
        }
        damageOnCollide.Enabled = false;
        damageOnCollide.damageLayers = character.DamageableLayers;
        posed = false;
        Hold(0);
    }

    public void OnUnequipped(Character character, Equipment equipment)
    {
        damageOnCollide.Enabled = false;
        Hold(0);
        _character = null;
    }

    private void OnHit(DamageOnCollide source, Health health)
    {
        source.Enabled = false;
        weapon.RaiseOnDamageDealt(health, source.damageAmount);
    }
}
