using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Path = Quillmoor.Engine.Navigation.Path;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// Moves a body along paths and turns it toward what it should face. Paths come from the
/// sibling seeker and are refreshed every <see cref="repathRate"/> seconds while moving; the
/// waypoints become desired velocities for <see cref="CharacterMovement"/>. Brains, tasks and
/// orders drive bodies only through this.
/// </summary>
public sealed class Agent : Component
{
    /// <summary>Seconds between automatic path refreshes of a moving body; 0 or less turns them off.</summary>
    public static float repathRate = 2f;

    // The path's points, copied: the seeker's path object goes back to its pool later.
    private readonly List<Vector3> points = new(64);
    private Action<Path>? onPathComplete;
    private bool hasPath;
    private bool straight;
    private bool warnedNoPathfinding;

    public delegate void PathCalculatedDelegate(Agent agent, IReadOnlyList<Vector3>? path);

    /// <summary>When a path request completes: the accepted points, or null when the path was refused.</summary>
    public event PathCalculatedDelegate? OnPathCalculated;

    public Transform? lookTarget;
    public Vector3 lookTargetOffset;
    public Vector3? lookPosition;
    public Vector3? lookDirection;
    public bool isLookingContinuous;

    /// <summary>Turn request of the last frame, degrees.</summary>
    public float turnVelocity;

    /// <summary>Desired velocity of the last frame.</summary>
    public Vector3 moveVelocity;

    public Vector3 destination;

    /// <summary>Arrival radius around the destination, metres.</summary>
    public float stoppingDistance = 0.5f;

    /// <summary>Radius at which a waypoint counts as reached, metres.</summary>
    public float waypointDistance = 0.5f;

    public int waypointIndex;
    public Vector3 waypoint;
    public float timeSinceLastRepath;
    public int previousWaypointIndex;

    /// <summary>A short path whose end is this near its destination walks the rest straight.</summary>
    public const float FinalStretch = 4f;

    public Seeker? Seeker { get; private set; }

    /// <summary>True when the last path found ends short of its destination: the way there is shut.</summary>
    public bool EndsShort { get; private set; }

    /// <summary>Where the last path found gets nearest its destination (the last point the search reached).</summary>
    public Vector3 PathEnd { get; private set; }

    /// <summary>The destination the last path was found for (kept when the body stops).</summary>
    public Vector3 PathDestination { get; private set; }

    public CharacterMovement? movement { get; private set; }

    public bool IsLooking { get; set; }

    public bool IsMoving { get; set; }

    /// <summary>True while a <see cref="WalkStraightTo"/> walk goes on.</summary>
    public bool IsWalkingStraight => straight && IsMoving;

    public Vector3 Destination => destination;

    /// <summary>The points being followed, empty without a path.</summary>
    public IReadOnlyList<Vector3> PathPoints => points;

    public bool IsAtDestination => Vector3.Distance(Transform.Position, destination) <= stoppingDistance;

    public bool IsAtPosition(Vector3 position, float radius) =>
        Vector3.Distance(Transform.Position, position) <= MathF.Max(stoppingDistance, radius);

    /// <summary>True without a look, or when facing the look within 1 degree.</summary>
    public bool IsLookingAtTarget
    {
        get
        {
            Vector3 toward;
            if (lookTarget is not null)
                toward = lookTarget.Position + lookTargetOffset - Transform.Position;
            else if (lookPosition is { } p)
                toward = p - Transform.Position;
            else if (lookDirection is { } d)
                toward = d;
            else
                return true;
            var forward = new Vector2(Transform.Forward.X, Transform.Forward.Z);
            var flat = new Vector2(toward.X, toward.Z);
            if (forward.LengthSquared() < 1e-12f || flat.LengthSquared() < 1e-12f)
                return true;
            var dot = Math.Clamp(Vector2.Dot(Vector2.Normalize(forward), Vector2.Normalize(flat)), -1f, 1f);
            return MathF.Acos(dot) * 180f / MathF.PI < 1f;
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
        Seeker = GetComponent<Seeker>();
        movement = GetComponent<CharacterMovement>();
        destination = Transform.Position;
        onPathComplete ??= OnPathComplete;
    }

    protected override void OnDisable() => Seeker?.CancelCurrentPathRequest();

    /// <summary>Goes to <paramref name="position"/>; a destination within the stopping distance of the current one keeps the running path unless forced.</summary>
    public void MoveTo(Vector3 position, bool force = false)
    {
        if (IsMoving && !force && Vector3.Distance(destination, position) < stoppingDistance)
            return;
        straight = false;
        destination = position;
        Repath(Owner.Layer == Layers.Ally);
        IsMoving = true;
    }

    /// <summary>Asks for a path to the destination now (when the seeker is enabled) and restarts the refresh timer.</summary>
    public void Repath(bool pushToFront)
    {
        timeSinceLastRepath = 0f;
        if (Seeker is not { IsActiveAndEnabled: true } seeker)
            return;
        if (PathfindingSystem.Find() is null)
        {
            if (!warnedNoPathfinding)
                Log.Warning($"{Owner.Name} cannot find paths: the world has no path-finding system.");
            warnedNoPathfinding = true;
            return;
        }
        onPathComplete ??= OnPathComplete;
        seeker.StartPath(Transform.Position, destination, onPathComplete, pushToFront);
    }

    /// <summary>
    /// Walks straight to <paramref name="position"/>, off the graph and with no refreshes until
    /// it gets there or is sent elsewhere: over ground the graph holds shut though bodies can
    /// cross it (the rubble of a wall broken in this wave).
    /// </summary>
    public void WalkStraightTo(Vector3 position)
    {
        Seeker?.CancelCurrentPathRequest();
        destination = position;
        points.Clear();
        points.Add(position);
        hasPath = true;
        waypointIndex = 0;
        waypoint = position;
        EndsShort = false;
        straight = true;
        IsMoving = true;
    }

    /// <summary>True when a scanned graph holds <paramref name="position"/> as open ground.</summary>
    public static bool IsOpenGround(Vector3 position)
    {
        if (PathfindingSystem.Find() is not { } system)
            return false;
        var graphs = system.Graphs;
        for (var i = 0; i < graphs.Count; i++)
        {
            if (graphs[i].IsScanned && graphs[i].IsWalkable(position))
                return true;
        }
        return false;
    }

    /// <summary>Stops and forgets the path.</summary>
    public void StopMoving()
    {
        straight = false;
        points.Clear();
        hasPath = false;
        destination = Transform.Position;
        IsMoving = false;
        movement?.StopMoving();
    }

    public void LookAt(Transform target, Vector3 offset)
    {
        lookTarget = target;
        lookTargetOffset = offset;
        lookPosition = null;
        lookDirection = null;
        isLookingContinuous = true;
        IsLooking = true;
    }

    public void LookAt(Vector3 position, bool continuous)
    {
        lookTarget = null;
        lookPosition = position;
        lookDirection = null;
        isLookingContinuous = continuous;
        IsLooking = true;
    }

    public void LookInDirection(Vector3 direction, bool continuous)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        lookTarget = null;
        lookPosition = null;
        lookDirection = flat.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(flat);
        isLookingContinuous = continuous;
        IsLooking = true;
    }

    public void StopLooking()
    {
        lookTarget = null;
        lookPosition = null;
        lookDirection = null;
        IsLooking = false;
        movement?.StopRotating();
    }

    protected override void OnFrame()
    {
        timeSinceLastRepath += Time.Delta;
        // Only moving bodies refresh their paths; a standing one has nothing to refresh.
        if (IsMoving && !straight && repathRate > 0f && timeSinceLastRepath > repathRate)
            Repath(false);
        if (IsMoving)
            Move();
        Rotate();
    }

    internal void OnPathComplete(Path path)
    {
        var count = path.Points.Count;
        var rejected = path.Error;
        EndsShort = !rejected && count > 0 && Vector3.Distance(path.Points[count - 1], destination) > stoppingDistance;
        PathEnd = count > 0 ? path.Points[count - 1] : Transform.Position;
        PathDestination = destination;
        if (EndsShort)
        {
            // A path that ends short inside the playable area is refused for survivors, but
            // zombies and raiders walk it to its end: a walled-in target is reached at the wall.
            var inside = CharacterGame.Current?.CameraBounds is { } bounds && bounds.Contains(Transform.Position);
            rejected = inside && Owner.Layer == Layers.Ally;
        }
        if (rejected)
        {
            StopMoving();
            OnPathCalculated?.Invoke(this, null);
            return;
        }
        points.Clear();
        for (var i = 0; i < count; i++)
            points.Add(path.Points[i]);
        // A body pushed onto shut ground (the edge round an obstacle, a trap's cells) is off the
        // graph: the path starts at the open cell nearest it, the way back on, and trimmed it
        // headed straight for the next point, into what the path goes round.
        if (IsOpenGround(Transform.Position))
            Trim(points, Transform.Position, stoppingDistance);
        // The search stops a cell short of what is in the way; the body walks on until it meets
        // it, so a zombie sent at a wall ends up against it, facing it, within reach.
        if (EndsShort && Vector3.Distance(PathEnd, destination) <= FinalStretch)
        {
            var last = new Vector3(destination.X, PathEnd.Y, destination.Z);
            // A body already as near as the path gets (up at the wall) walks on from where it
            // stands: sent back to the path's end at every refresh, it never stayed at the wall.
            if (Vector3.DistanceSquared(Flat(Transform.Position), Flat(last)) <= Vector3.DistanceSquared(Flat(PathEnd), Flat(last)))
                points.Clear();
            points.Add(last);
        }
        hasPath = true;
        waypointIndex = 0;
        waypoint = points.Count > 0 ? points[0] : Transform.Position;
        OnPathCalculated?.Invoke(this, points);
    }

    /// <summary>
    /// Drops the points a new path starts with behind the body: up to and including the first
    /// that is farther than its predecessor. A path whose first point is near is kept whole.
    /// </summary>
    internal static void Trim(List<Vector3> path, Vector3 body, float stoppingDistance)
    {
        if (path.Count == 0 || Vector3.Distance(path[0], body) < stoppingDistance)
            return;
        var count = 0;
        var previous = float.PositiveInfinity;
        for (var i = 0; i < path.Count; i++)
        {
            var d = Vector3.Distance(path[i], body);
            count++;
            if (d > previous)
                break;
            previous = d;
        }
        if (count < path.Count)
            path.RemoveRange(0, count);
    }

    private void Move()
    {
        if (!hasPath || points.Count == 0)
            return;
        var position = Transform.Position;
        // Waypoints lie on the ground the paths cover: a body standing on something low (rubble)
        // is at one when it stands over it, and walks toward it level.
        var toward = Flat(waypoint - position);
        if (toward.Length() < waypointDistance)
        {
            previousWaypointIndex = waypointIndex;
            waypointIndex++;
            if (waypointIndex < points.Count)
            {
                waypoint = points[waypointIndex];
            }
            else
            {
                if (IsMoving)
                    StopMoving();
                return;
            }
            toward = Flat(waypoint - position);
        }
        var speed = movement?.MovementSpeed ?? 0f;
        moveVelocity = toward.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(toward) * speed;
        var bodyPosition = movement?.RigidBody?.Position ?? position;
        if (Vector3.Distance(bodyPosition, destination) > stoppingDistance)
            movement?.Move(moveVelocity, destination);
    }

    private void Rotate()
    {
        if (movement is null)
            return;
        float targetYaw;
        if (IsLooking)
        {
            Vector3 facing;
            if (lookTarget is not null)
                facing = Normalized(lookTarget.Position + lookTargetOffset - Transform.Position);
            else if (lookPosition is { } p)
                facing = Normalized(p - Transform.Position);
            else if (lookDirection is { } d)
                facing = d;
            else
                facing = Transform.Forward;
            var local = Transform.InverseTransformDirection(facing);
            var angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
            if (!isLookingContinuous && MathF.Abs(angle) < 1f)
            {
                StopLooking();
                return;
            }
            turnVelocity = angle * movement.TurnSpeed;
            targetYaw = CharacterMovement.Yaw(facing);
        }
        else if (IsMoving)
        {
            var local = Transform.InverseTransformDirection(moveVelocity);
            var angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
            turnVelocity = MathF.Abs(angle) < movement.TurnSpeed * Time.PhysicsStep ? 0f : angle;
            targetYaw = CharacterMovement.Yaw(moveVelocity);
        }
        else
        {
            return;
        }
        movement.Rotate(turnVelocity, targetYaw);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 Normalized(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
