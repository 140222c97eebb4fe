using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Zombie;

/// <summary>
/// The brain of every zombie kind: it always knows where the nearest survivor, robot, raider or
/// decoy is, walks there, and strikes whatever is in front of it. Without a target it wanders.
/// A confused zombie turns on the wave's own bodies.
/// </summary>
public sealed class ZombieAI : CharacterAI
{
    /// <summary>A far goal that moved less than this keeps the planned path.</summary>
    private const float KeepPathSquared = 25f;

    public static readonly LayerMask ConfusionMask = new(LayerMask.FromLayer(Layers.Structures).Value
        | LayerMask.FromLayer(Layers.Enemy).Value | LayerMask.FromLayer(Layers.MapPropsDestructible).Value);

    /// <summary>Layers the attack ray detects while not confused.</summary>
    public LayerMask attackLayerMask = new(LayerMask.FromLayer(Layers.Ally).Value | LayerMask.FromLayer(Layers.Raiders).Value
        | LayerMask.FromLayer(Layers.Structures).Value | LayerMask.FromLayer(Layers.MapPropsDestructible).Value);

    public SceneObject? target;
    public Vector3 wanderPosition;
    public LayerMask actualAttackLayerMask;
    private SceneObject? targetOverride;
    private Vector3? moveOverride;
    /// <summary>How far around itself a zombie whose way is shut looks for what shuts it.</summary>
    public const float BlockerSearchRadius = 3f;

    /// <summary>Seconds a zombie works on what blocks it before it looks again for a way to its target.</summary>
    public const float BlockerRecheckSeconds = 4f;

    /// <summary>The longest a zombie spends climbing over rubble before it looks for a way again.</summary>
    public const float CrossingSeconds = 20f;

    /// <summary>How far past rubble a zombie climbing over it aims, to land on open ground.</summary>
    private const float CrossingMargin = 1.5f;

    private readonly List<Character> candidates = new(16);
    private readonly Collider[] nearby = new Collider[16];
    private bool facingTarget;
    private Health? blocker;
    private Vector3 blockerPoint;
    private float blockerSeconds;
    private bool crossing;
    private float crossingSeconds;

    public override SceneObject? Target => target;

    public override SceneObject? TargetOverride
    {
        get => targetOverride;
        set => targetOverride = value;
    }

    public override List<Character>? PriorityEnemies => null;

    public override Vector3? MoveOverride
    {
        get => moveOverride;
        set => moveOverride = value;
    }

    public override bool IsConfused
    {
        get => _isConfused;
        set
        {
            _isConfused = value;
            actualAttackLayerMask = value ? ConfusionMask : attackLayerMask;
            if (character is { Equipment: ICharacterWeapon })
                character.DamageableLayers = value ? ConfusionMask : character.Data?.DamageableLayers ?? character.DamageableLayers;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        actualAttackLayerMask = attackLayerMask;
    }

    /// <summary>A new life is never confused: the last life's confusion would aim it at its own wave.</summary>
    public override void ResetAI()
    {
        base.ResetAI();
        _isConfused = false;
        actualAttackLayerMask = attackLayerMask;
        target = null;
        facingTarget = false;
        blocker = null;
        crossing = false;
    }

    /// <summary>True while the zombie climbs over the rubble of a wall broken in this wave, which the paths hold shut until it ends.</summary>
    public bool IsCrossingRubble => crossing;

    /// <summary>The structure or prop this zombie is breaking because it stands between it and its target, or null.</summary>
    public Health? Blocker => blocker;

    protected override void Tick(Character body)
    {
        var field = Battlefield.Current;
        target = FindTarget(body, field);
        if (targetOverride is not null)
            target = targetOverride;

        UpdateBlocker(body);

        Vector3 goal;
        if (moveOverride is { } forced)
        {
            goal = forced;
        }
        else if (blocker is not null)
        {
            goal = blockerPoint;
        }
        else if (target is { } t)
        {
            goal = t.Transform.Position;
        }
        else
        {
            var p = body.Transform.Position;
            // A point it cannot get to counts as reached once it has gone as far as it can.
            if (wanderPosition.LengthSquared() <= 1e-10f || Vector3.DistanceSquared(p, wanderPosition) < 0.2f || WayBlockers.IsAtShortEnd(body, wanderPosition))
                wanderPosition = DrawWanderPoint(field, p);
            goal = wanderPosition;
        }
        // Climbing over rubble goes straight, not by the paths: they hold the rubble shut.
        if (!crossing)
            MoveTo(body, goal);
        WayBlockers.HopOverRubble(body);
        // Close to its target, a zombie faces it: one stopped short at a wall (the end of a
        // partial path) then strikes the wall between them with its forward ray.
        if (body.Agent is { } agent)
        {
            if (blocker is not null)
            {
                agent.LookAt(blockerPoint, true);
                facingTarget = true;
            }
            else if (target is { } aim && Vector3.DistanceSquared(aim.Transform.Position, body.Transform.Position) < KeepPathSquared)
            {
                agent.LookAt(aim.Transform, Vector3.Zero);
                facingTarget = true;
            }
            else if (facingTarget)
            {
                // Only the look this brain set is dropped; another's (a lunge, a pose) stays.
                agent.StopLooking();
                facingTarget = false;
            }
        }

        var origin = body.Transform.Position + Vector3.UnitY * 0.5f;
        if (Physics.Raycast(origin, body.Transform.Forward, body.EquipmentRange, actualAttackLayerMask.Value, QueryTriggers.Ignore))
            body.StartUsingEquipment();
        else
            body.StopUsingEquipment();
    }

    protected override void OnUpdate(Character body)
    {
        if (target is not { } t || t.IsDestroyed)
            return;
        var range = body.EquipmentRange;
        if (Vector3.DistanceSquared(t.Transform.Position, body.Transform.Position) < range * range)
            body.UseEquipmentOnce();
    }

    /// <summary>
    /// A zombie whose way to its target is shut walks as far as it can; there it climbs over
    /// rubble toward its target, or else turns on the nearest living structure or prop around it
    /// (a wall across the way), until that falls or, now and then, to look again for a way through;
    /// with only rubble around, it climbs straight over it at its target.
    /// </summary>
    private void UpdateBlocker(Character body)
    {
        if (crossing)
        {
            crossingSeconds += secondsBetweenTicks;
            if (body.Agent is not { IsWalkingStraight: true } || crossingSeconds >= CrossingSeconds || moveOverride is not null)
                crossing = false;
            return;
        }
        if (blocker is not null)
        {
            blockerSeconds += secondsBetweenTicks;
            if (!blocker.IsAlive || blocker.IsDestroyed || target is null || blockerSeconds >= BlockerRecheckSeconds)
                blocker = null;
            return;
        }
        if (target is null || moveOverride is not null || !WayBlockers.IsAtShortEnd(body, target.Transform.Position))
            return;
        // The rubble of walls broken in this wave, which the paths keep shut until it ends but a
        // body can climb over, comes first: a standing wall beside it need not be broken too.
        var rubbleNear = false;
        if (body.Agent is { } agent && RubbleCrossing(body.Transform.Position, target.Transform.Position, out var exit, out rubbleNear))
        {
            CrossTo(agent, exit);
            return;
        }
        blocker = WayBlockers.Nearest(body.Transform.Position, BlockerSearchRadius, nearby, out blockerPoint);
        blockerSeconds = 0f;
        // At the outer corner of rubble with nothing standing in reach, every way over one heap
        // lands in another or in a structure farther off: the paths hold it there for good, so
        // it climbs straight at its target, striking what stands in the way when it gets there.
        if (blocker is null && rubbleNear && body.Agent is { } climber)
            CrossTo(climber, target.Transform.Position);
        // A wall past the rubble: the paths cannot take it there, and its swings would land on
        // the heap between, so it climbs straight to the wall.
        else if (blocker is not null && rubbleNear && body.Agent is { } stepper)
            CrossTo(stepper, blockerPoint);
    }

    private void CrossTo(Agent agent, Vector3 point)
    {
        agent.WalkStraightTo(point);
        crossing = true;
        crossingSeconds = 0f;
    }

    /// <summary>
    /// The open ground just past a side of the rubble around <paramref name="at"/>, straight over
    /// it, that lands nearest <paramref name="goal"/> and nearer than the zombie stands. Any side
    /// but its own: at a corner between two heaps the way straight across ends in the wall beyond,
    /// and the way in is over a side toward the goal. <paramref name="rubbleNear"/> says whether
    /// any rubble lies within reach, landing or not.
    /// </summary>
    private bool RubbleCrossing(Vector3 at, Vector3 goal, out Vector3 exit, out bool rubbleNear)
    {
        exit = at;
        rubbleNear = false;
        var n = Physics.OverlapSphere(at + Vector3.UnitY * 0.5f, BlockerSearchRadius, nearby, WayBlockers.Mask.Value, QueryTriggers.Ignore);
        var best = Vector3.DistanceSquared(WayBlockers.Flat(at), WayBlockers.Flat(goal));
        var found = false;
        for (var i = 0; i < n; i++)
        {
            var collider = nearby[i];
            nearby[i] = null!;
            if (collider.Owner.GetComponentInParent<Health>() is not { IsAlive: false })
                continue;
            rubbleNear = true;
            for (var side = 0; side < 4; side++)
            {
                if (Past(collider.Bounds, at, side) is not { } landing || !Agent.IsOpenGround(landing))
                    continue;
                var d = Vector3.DistanceSquared(WayBlockers.Flat(landing), WayBlockers.Flat(goal));
                if (d < best)
                {
                    best = d;
                    exit = landing;
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>
    /// The point just past side <paramref name="side"/> of <paramref name="b"/> (0 +x, 1 -x, 2 +z,
    /// 3 -z) level with <paramref name="at"/> as near as the box allows, or null for the side
    /// <paramref name="at"/> stands off.
    /// </summary>
    private static Vector3? Past(Bounds b, Vector3 at, int side)
    {
        var x = Math.Clamp(at.X, b.Min.X, b.Max.X);
        var z = Math.Clamp(at.Z, b.Min.Z, b.Max.Z);
        return side switch
        {
            0 when at.X <= b.Max.X => new Vector3(b.Max.X + CrossingMargin, at.Y, z),
            1 when at.X >= b.Min.X => new Vector3(b.Min.X - CrossingMargin, at.Y, z),
            2 when at.Z <= b.Max.Z => new Vector3(x, at.Y, b.Max.Z + CrossingMargin),
            3 when at.Z >= b.Min.Z => new Vector3(x, at.Y, b.Min.Z - CrossingMargin),
            _ => null,
        };
    }

    private static Vector3 DrawWanderPoint(IBattlefield? field, Vector3 at)
    {
        if (field?.CameraBounds is not { } b || field.Random is not { } random)
            return at;
        var x = b.Center.X + (float)(random.NextDouble() * 2.0 - 1.0) * b.Extents.X;
        var z = b.Center.Z + (float)(random.NextDouble() * 2.0 - 1.0) * b.Extents.Z;
        return new Vector3(x, 0f, z);
    }

    private static void MoveTo(Character body, Vector3 goal)
    {
        if (body.Agent is not { } agent)
            return;
        var p = body.Transform.Position;
        // Only a path still being walked is kept: a zombie that stopped by its target and was
        // thrown far off (a blast, a leap) stood there for good.
        if (agent.IsMoving && Vector3.DistanceSquared(p, goal) > KeepPathSquared && Vector3.DistanceSquared(agent.Destination, goal) < KeepPathSquared)
            return;
        agent.MoveTo(goal, false);
    }

    /// <summary>The nearest target: bodies first (strictly nearer wins), then a decoy strictly nearer still.</summary>
    internal SceneObject? FindTarget(Character body, IBattlefield? field)
    {
        if (field is null)
            return null;
        candidates.Clear();
        var enemies = field.WaveEnemies;
        if (enemies is not null && _isConfused)
        {
            candidates.AddRange(enemies);
        }
        else
        {
            candidates.AddRange(field.Community);
            candidates.AddRange(field.Extras);
            if (enemies is not null)
            {
                for (var i = 0; i < enemies.Count; i++)
                {
                    var e = enemies[i];
                    if (e is not null && e.Owner.Layer == Layers.Raiders)
                        candidates.Add(e);
                }
            }
        }

        var p = body.Transform.Position;
        var best = float.MaxValue;
        Character? nearest = null;
        foreach (var c in candidates)
        {
            if (c is null || ReferenceEquals(c, body) || c.Owner.IsDestroyed)
                continue;
            var d = Vector3.DistanceSquared(c.Transform.Position, p);
            if (d < best && c.isTargetable && c.IsAlive)
            {
                best = d;
                nearest = c;
            }
        }
        candidates.Clear();

        Health? decoy = null;
        var extra = field.AdditionalTargets;
        for (var i = 0; i < extra.Count; i++)
        {
            var h = extra[i];
            if (h is null || h.IsDestroyed)
                continue;
            var d = Vector3.DistanceSquared(h.Transform.Position, p);
            if (d < best && h.IsAlive)
            {
                best = d;
                decoy = h;
            }
        }
        return decoy?.Owner ?? nearest?.Owner;
    }
}
