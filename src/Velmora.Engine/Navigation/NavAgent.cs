using System.Numerics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable grid to a destination. Paths are planned by the world's navigation within its
/// per-frame search budget; every frame (scaled game time) the agent accelerates along its path up to
/// <see cref="Speed"/>, brakes to stop within <see cref="StoppingDistance"/> of the end, turns its object towards
/// where it goes and stands on the ground under it (kerbs, platforms), or keeps the height it was placed or warped at
/// where no ground is found. Agents closer than their radii added are pushed apart. Wider agents plan on a grid grown
/// by their own radius. A switched-off agent keeps its destination but drops its path, and plans again when switched on.
/// </summary>
public sealed class NavAgent : Component
{
    private const float ArriveTolerance = 1e-3f;

    internal int RegistryIndex = -1;
    internal bool Queued;

    private NavigationWorld? navigation;
    private float length;
    private NavPath path = new();
    private int corner;
    private bool hasPath;
    private bool pathPending;
    private bool hasDestination;
    private Vector3 destination;
    private Vector2 plannedFor;
    private bool isStopped;
    private float currentSpeed;
    private Vector3 velocity;
    private float groundY;
    private Vector3 lastPlaced;
    private bool placed;
    private float speed = 3.5f;
    private float angularSpeed = 120f;
    private float acceleration = 8f;
    private float stoppingDistance;
    private float radius = 0.4f;
    private Vector2 probedAt;
    private bool probed;
    private bool nudged;

    /// <summary>Top walking speed in units per second (default 3.5). Refused when negative.</summary>
    public float Speed
    {
        get => speed;
        set => speed = NavSetting.AtLeast(value, speed, 0f, "speed", this);
    }

    /// <summary>Turning speed in degrees per second (default 120). Refused when negative.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = NavSetting.AtLeast(value, angularSpeed, 0f, "angular speed", this);
    }

    /// <summary>Speeding up and braking, in units per second squared (default 8). Refused unless positive.</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = NavSetting.Positive(value, acceleration, "acceleration", this);
    }

    /// <summary>The agent stops when the rest of its path is this short (default 0). Refused when negative.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = NavSetting.AtLeast(value, stoppingDistance, 0f, "stopping distance", this);
    }

    /// <summary>
    /// The agent's own radius (default 0.4): paths keep clear of obstacles by it (by the navigation's bake radius when
    /// that is larger), and other agents are kept this far plus their own radius away. Refused when negative.
    /// </summary>
    public float Radius
    {
        get => radius;
        set => radius = NavSetting.AtLeast(value, radius, 0f, "radius", this);
    }

    /// <summary>
    /// Whether the agent stands on the ground under it (default true): it looks for solid ground on the navigation's
    /// ground layers from a step above its feet to the ground drop below them whenever it has moved a third of a cell.
    /// Off, or with nothing found, it keeps the height it was placed or warped at.
    /// </summary>
    public bool FollowsGround { get; set; } = true;

    /// <summary>Whether other agents push this one away and are pushed by it (default true).</summary>
    public bool Separates { get; set; } = true;

    /// <summary>
    /// The footprint's length along the object's forward for separation, ends rounded (default 0: a disc of
    /// <see cref="Radius"/>): a car-shaped agent keeps others off its whole length, and counts as a vehicle to
    /// <see cref="NavBody.HoldsOffVehicles"/>. Paths still use the radius.
    /// Refused when negative.
    /// </summary>
    public float Length
    {
        get => length;
        set => length = NavSetting.AtLeast(value, length, 0f, "length", this);
    }

    /// <summary>
    /// Whether the footprint is a rectangle <see cref="Radius"/> × 2 wide and <see cref="Length"/> long instead of a
    /// stretched disc (default false): a car's corners stand outside rounded ends.
    /// </summary>
    public bool Square { get; set; }

    internal NavFootprint Footprint() => NavFootprint.Of(Transform, radius, length, Square);

    /// <summary>Whether the agent turns its object towards where it walks (default true).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The destination last given, or the object's position when none was. Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => hasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>A path is planned and followed (it may already be walked to its end).</summary>
    public bool HasPath => hasPath;

    /// <summary>A path search was asked for and has not run yet (the frame's search budget was spent).</summary>
    public bool PathPending => pathPending;

    /// <summary>The path being followed; empty without one.</summary>
    public NavPath Path => path;

    /// <summary>True when the path ends short of the destination, at the nearest point reachable.</summary>
    public bool IsPathPartial => hasPath && path.IsPartial;

    /// <summary>Ground velocity of the last frame's step, units per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>
    /// Ground length of the rest of the path; without a path, the straight ground distance to the destination
    /// (0 without a destination).
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            var pos = Transform.Position;
            if (hasPath) return corner < path.Count ? NavPath.GroundDistance(pos, path[corner]) + path.LengthFrom(corner) : 0f;
            return hasDestination ? NavPath.GroundDistance(pos, destination) : 0f;
        }
    }

    /// <summary>While stopped the agent keeps its path but does not move. Setting true is <see cref="Stop"/>.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            if (value) Stop();
            else Resume();
        }
    }

    /// <summary>
    /// Sends the agent to <paramref name="target"/>. A destination within the navigation's replan distance of the one
    /// planned for moves the path's end; a farther one asks for a new search (the old path is followed meanwhile).
    /// Returns false for a non-finite point (refused with a log line) and on a switched-off agent, which keeps the
    /// destination and plans it when switched on.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!NavSetting.IsFinite(target))
        {
            Log.Warning($"{this}: destination {target} is not a finite point; keeping the old one.");
            return false;
        }
        destination = target;
        hasDestination = true;
        if (navigation == null) return false;
        if (pathPending) return true;
        if (hasPath && Vector2.Distance(NavigationWorld.Ground(target), plannedFor) <= navigation.ReplanDistance) MovePathEnd();
        else RequestPath();
        return true;
    }

    /// <summary>Halts at once; the path and destination stay for <see cref="Resume"/>.</summary>
    public void Stop()
    {
        isStopped = true;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    /// <summary>Walks on along the path after <see cref="Stop"/>.</summary>
    public void Resume() => isStopped = false;

    /// <summary>Forgets the destination and the path; the agent stands.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        pathPending = false;
        DropPath();
    }

    /// <summary>
    /// Puts the object at <paramref name="position"/> at once (its height becomes the agent's ground height), halts
    /// and plans the destination again from there. Returns false for a non-finite point, refused with a log line.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!NavSetting.IsFinite(position))
        {
            Log.Warning($"{this}: cannot warp to {position}, it is not a finite point.");
            return false;
        }
        Transform.Position = position;
        groundY = position.Y;
        lastPlaced = Transform.Position;
        placed = true;
        probed = false;
        DropPath();
        if (hasDestination && navigation != null) RequestPath();
        return true;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        navigation = GameObject.World.Navigation;
        navigation.Register(this);
        groundY = Transform.Position.Y;
        placed = false;
        if (hasDestination) RequestPath();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        navigation?.Unregister(this);
        navigation = null;
        pathPending = false;
        DropPath();
    }

    /// <inheritdoc/>
    protected override void OnCopied()
    {
        RegistryIndex = -1;
        Queued = false;
        navigation = null;
        path = new NavPath();
        hasPath = false;
        pathPending = false;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
        placed = false;
        probed = false;
        nudged = false;
    }

    /// <summary>Runs the asked-for search from where the agent stands.</summary>
    internal void Plan(NavPathfinder planner)
    {
        pathPending = false;
        var pos = Transform.Position;
        plannedFor = NavigationWorld.Ground(destination);
        hasPath = planner.FindPath(NavigationWorld.Ground(pos), plannedFor, groundY, path);
        corner = 1;
    }

    internal void OnGridChanged()
    {
        DropPath();
        if (hasDestination) RequestPath();
    }

    // A local refresh: the old path is walked on while the new one waits for its search.
    internal void OnGridRefreshed()
    {
        if (hasDestination) RequestPath();
    }

    /// <summary>
    /// Separation pushes the agent by <paramref name="by"/> on the ground, at once, so the frame ends with it clear
    /// of the others (a car at ramming speed covers half a unit in a frame); it finds the ground there with its next
    /// step. One pushed while it nears the end of its path counts as arrived there, so a crowd sent to one point
    /// stands round it instead of circling it.
    /// </summary>
    internal void Nudge(Vector2 by)
    {
        if (hasPath && corner >= path.Count - 1 && RemainingDistance <= 4f * radius + stoppingDistance) corner = path.Count;
        var t = Transform;
        t.Position += new Vector3(by.X, 0f, by.Y);
        if (placed) lastPlaced = t.Position;
        nudged = true;
    }

    private void FollowGround(Vector2 at)
    {
        if (!FollowsGround || navigation == null) return;
        if (probed && Vector2.DistanceSquared(at, probedAt) < navigation.ProbeSpacingSquared) return;
        probed = true;
        probedAt = at;
        if (navigation.ProbeGround(at, groundY, out float height)) groundY = height;
    }

    /// <summary>One frame of walking along the path.</summary>
    internal void Move(float deltaTime)
    {
        var t = Transform;
        var pos = t.Position;
        if (!placed)
        {
            groundY = pos.Y;
            probed = false;
        }
        else if (pos != lastPlaced)
        {
            // Something else moved the object (a push, a teleport): walk on from there, planning again after a big move.
            groundY = pos.Y;
            probed = false;
            if (hasPath && NavPath.GroundDistance(pos, lastPlaced) > navigation!.ReplanDistance)
            {
                DropPath();
                RequestPath();
            }
        }
        lastPlaced = pos;
        placed = true;
        bool pushed = nudged;
        nudged = false;

        if (isStopped || !hasPath)
        {
            currentSpeed = 0f;
            velocity = Vector3.Zero;
            if (pushed) Place(t, pos);
            SettleOnGround(t);
            return;
        }
        float toStop = (corner < path.Count ? NavPath.GroundDistance(pos, path[corner]) + path.LengthFrom(corner) : 0f) - stoppingDistance;
        if (toStop <= ArriveTolerance)
        {
            currentSpeed = 0f;
            velocity = Vector3.Zero;
            if (pushed) Place(t, pos);
            SettleOnGround(t);
            return;
        }
        float braking = MathF.Sqrt(2f * acceleration * toStop);
        currentSpeed = Placement.MoveTowards(currentSpeed, MathF.Min(speed, braking), acceleration * deltaTime);
        float travel = MathF.Min(currentSpeed * deltaTime, toStop);

        var p = new Vector2(pos.X, pos.Z);
        var heading = Vector2.Zero;
        while (corner < path.Count)
        {
            var c = new Vector2(path[corner].X, path[corner].Z);
            var d = c - p;
            float length = d.Length();
            if (length > 1e-6f) heading = d / length;
            if (length > travel)
            {
                p += heading * travel;
                break;
            }
            p = c;
            travel -= length;
            corner++;
        }

        FollowGround(p);
        var placedAt = new Vector3(p.X, groundY, p.Y);
        t.Position = placedAt;
        lastPlaced = t.Position;
        velocity = new Vector3(heading.X, 0f, heading.Y) * currentSpeed;
        if (UpdateRotation && heading != Vector2.Zero && angularSpeed > 0f)
        {
            var facing = Placement.LookRotation(new Vector3(heading.X, 0f, heading.Y));
            t.Rotation = Placement.RotateTowards(t.Rotation, facing, angularSpeed * deltaTime);
        }
    }

    private void Place(Transform t, Vector3 pos)
    {
        FollowGround(new Vector2(pos.X, pos.Z));
        t.Position = new Vector3(pos.X, groundY, pos.Z);
        lastPlaced = t.Position;
    }

    // A standing agent looks for the ground once after being placed, so that one put down in the air lands.
    private void SettleOnGround(Transform t)
    {
        if (probed || !FollowsGround) return;
        var pos = t.Position;
        FollowGround(new Vector2(pos.X, pos.Z));
        if (pos.Y == groundY) return;
        t.Position = new Vector3(pos.X, groundY, pos.Z);
        lastPlaced = t.Position;
    }

    private void RequestPath()
    {
        pathPending = true;
        navigation?.Enqueue(this);
    }

    private void DropPath()
    {
        hasPath = false;
        path.Clear();
        corner = 0;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    // A destination that moved a little: move the path's end when the corner before it still sees it, else plan again.
    private void MovePathEnd()
    {
        if (path.IsPartial || path.Count < 2)
        {
            if (!path.IsPartial) RequestPath();
            return;
        }
        var target = NavigationWorld.Ground(destination);
        var grid = navigation!.GridFor(radius);
        var from = corner >= path.Count - 1 ? NavigationWorld.Ground(Transform.Position) : NavigationWorld.Ground(path[path.Count - 2]);
        if (!grid.IsWalkable(target) || !grid.HasLineOfSight(from, target))
        {
            RequestPath();
            return;
        }
        path.MoveEnd(target);
        if (corner >= path.Count) corner = path.Count - 1;
    }
}
