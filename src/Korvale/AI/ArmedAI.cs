using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// What the survivor and raider brains share: they shoot the nearest enemy in reach, walk to
/// one out of reach, and hop away from zombies that come too close or hurt them.
/// </summary>
public abstract class ArmedAI : CharacterAI
{
    /// <summary>Chest height of a grown body, for what has no aim point of its own.</summary>
    protected static readonly Vector3 AimOffset = Vector3.UnitY * 1.2f;

    private static readonly LayerMask EnemyMask = LayerMask.FromLayer(Layers.Enemy);

    /// <summary>Ignore the distance limit of the target search.</summary>
    public bool aggressive;

    /// <summary>Layers that block the line of sight.</summary>
    public LayerMask visionBlockingLayerMask = LayerMask.FromLayer(Layers.Structures);

    public float retreatRadius = 2f;

    /// <summary>The retreat hop length (the search uses the fixed 6).</summary>
    public float retreatDistance = 6f;

    protected SceneObject? target;
    private SceneObject? targetOverride;
    private Vector3? moveOverride;
    private Character.DamagedDelegate? onDamaged;

    public override SceneObject? Target => target;

    public override SceneObject? TargetOverride
    {
        get => targetOverride;
        set => targetOverride = value;
    }

    public override Vector3? MoveOverride
    {
        get => moveOverride;
        set => moveOverride = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        onDamaged ??= HandleDamaged;
        character.OnDamaged += onDamaged;
    }

    protected override void OnDestroy()
    {
        if (character is not null && onDamaged is not null)
            character.OnDamaged -= onDamaged;
    }

    protected abstract SceneObject? FindTarget(Character body);

    /// <summary>What the brain does with a target in reach.</summary>
    protected abstract void Engage(Character body, SceneObject foe);

    protected override void Tick(Character body)
    {
        WayBlockers.HopOverRubble(body);
        target = FindTarget(body);
        var agent = body.Agent;
        if (moveOverride is { } goal && agent is not null)
        {
            agent.MoveTo(goal, true);
            if (agent.IsAtPosition(goal, 0.2f))
                moveOverride = null;
        }
        if (target is { } foe)
        {
            var d = Vector3.Distance(foe.Transform.Position, body.Transform.Position);
            if (d < retreatRadius && moveOverride is null)
                moveOverride = Retreat(body);
            if (d > body.EquipmentRange)
            {
                if (moveOverride is not null)
                    return;
                OutOfReach(body, foe);
                return;
            }
            Engage(body, foe);
            return;
        }
        body.StopUsingEquipment();
        body.StopAiming();
        if (moveOverride is null)
            agent?.StopMoving();
    }

    /// <summary>What the brain does with a target beyond its reach and no forced destination: stop aiming and walk to it.</summary>
    protected virtual void OutOfReach(Character body, SceneObject foe)
    {
        body.StopAiming();
        body.StopUsingEquipment();
        body.Agent?.MoveTo(foe.Transform.Position, false);
    }

    /// <summary>A retreat spot away from the zombies near the body, or null.</summary>
    protected Vector3? Retreat(Character body)
    {
        var field = Battlefield.Current;
        var bounds = field?.CameraBounds ?? new Bounds(body.Transform.Position, new Vector3(1e6f));
        return CombatGeometry.GetRetreatPosition(body.Transform.Position, 2f, 6f, EnemyMask, bounds, field);
    }

    /// <summary>The nearest living, targetable body of <paramref name="enemies"/> under the distance limit, strictly nearer wins.</summary>
    protected Character? Nearest(Character body, IReadOnlyList<Character> enemies, float maxDistance, bool requiresRaycast, int skipLayer, Character? best, ref float bestDistance)
    {
        var from = body.Transform.Position;
        // Indexed: a foreach over the interface would box an enumerator every tick.
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e is null || ReferenceEquals(e, body) || e.Owner.IsDestroyed)
                continue;
            if (skipLayer >= 0 && e.Owner.Layer == skipLayer)
                continue;
            var d = Vector3.Distance(e.Transform.Position, from);
            if (!aggressive && d >= maxDistance)
                continue;
            if (d >= bestDistance || !e.isTargetable || !e.IsAlive)
                continue;
            if (requiresRaycast && IsSightBlocked(body, e, d))
                continue;
            best = e;
            bestDistance = d;
        }
        return best;
    }

    private bool IsSightBlocked(Character body, Character e, float d)
    {
        var eye = AimPoint(body);
        var at = AimPoint(e);
        var dir = CombatGeometry.SafeNormalize(at - eye);
        return dir != Vector3.Zero && Physics.Raycast(eye, dir, d, visionBlockingLayerMask.Value, QueryTriggers.Ignore);
    }

    private static Vector3 AimPoint(Character c) =>
        c.Humanoid?.Target is { } t ? t.Position : c.Transform.Position + AimOffset;

    /// <summary>
    /// Aims at the foe's own aim point when it is a body: shots fly straight from the muzzle,
    /// so a fixed height over the feet goes clean over a baby's head.
    /// </summary>
    protected static void AimAtFoe(Character body, SceneObject foe)
    {
        if (foe.GetComponent<Character>()?.Humanoid?.Target is { } point)
            body.AimAt(point, Vector3.Zero);
        else
            body.AimAt(foe.Transform, AimOffset);
    }

    private void HandleDamaged(Character body, float damage, SceneObject? origin)
    {
        if (moveOverride is null && Enabled)
            moveOverride = Retreat(body);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (moveOverride is not { } goal || collision.Collider.Owner.Layer == Layers.Enemy)
            return;
        if (character.Agent is { } agent && agent.IsAtPosition(goal, character.Radius + 0.1f))
            moveOverride = null;
    }

    protected override void OnDisable()
    {
        if (character is null)
            return;
        character.StopAiming();
        character.StopUsingEquipment();
        character.Agent?.StopMoving();
    }
}
