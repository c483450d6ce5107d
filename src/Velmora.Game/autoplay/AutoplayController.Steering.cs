using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Navigation;
using Velmora.Engine.Scene;

namespace Velmora.Game.autoplay;

// Steering: a path along the navigation grid to the goal, the stick along its corners, and what to do when stuck.
public partial class AutoplayController
{
    /// <summary>A corner of the path this near is passed.</summary>
    private const float CornerReach = 1.2f;

    /// <summary>A thing this near is walked up to directly, off the path.</summary>
    private const float CloseToTarget = 2.2f;

    /// <summary>Within this distance of the thing the zebra slows to step into reach.</summary>
    private const float StepInWithin = 2f;

    /// <summary>While striking, the stick turns the zebra to the thing at this fraction of a full turn.</summary>
    private const float StrikingTurn = 0.5f;

    /// <summary>A new goal nearer than this to the current one keeps the current path.</summary>
    private const float SameGoal = 0.5f;

    /// <summary>Seconds a path is followed before it is searched again.</summary>
    private const float ReplanSeconds = 2f;

    /// <summary>A wandering goal this near is reached.</summary>
    private const float GoalReached = 3f;

    /// <summary>Seconds past the last path search after which a wandering goal is given up.</summary>
    private const float GoalStaleSeconds = 20f;

    /// <summary>Tries at a walkable point to wander to.</summary>
    private const int WanderTries = 8;

    /// <summary>A wander point lies this far off at least, and up to <see cref="WanderSpread"/> further.</summary>
    private const float WanderNear = 25f, WanderSpread = 35f;

    private readonly NavPath path = new();
    private readonly Random wander = new(15);
    private Vector3 goal;
    private bool hasGoal;
    private int corner;
    private float replanAt;
    private Vector3 lastSample;
    private float sampleAt;
    private int stuck;

    private bool NeedsNewGoal(Vector3 at, float now) =>
        AutoplayDecisions.NeedsNewGoal(hasGoal, Vector3.Distance(Flat(at), Flat(goal)), GoalReached, now, replanAt + GoalStaleSeconds);

    private void SetGoal(Vector3 point, float now, bool force = false)
    {
        if (!force && hasGoal && Vector3.Distance(Flat(point), Flat(goal)) < SameGoal && now < replanAt) return;
        goal = point;
        hasGoal = true;
        var from = town?.player?.Transform.Position ?? point;
        GameWorld.Current.Navigation.CalculatePath(from, point, path);
        corner = 1;
        replanAt = now + ReplanSeconds;
    }

    private Vector3 WanderPoint(Vector3 from)
    {
        var nav = GameWorld.Current.Navigation;
        for (int i = 0; i < WanderTries; i++)
        {
            double angle = wander.NextDouble() * Math.PI * 2;
            float distance = WanderNear + (float)wander.NextDouble() * WanderSpread;
            var p = from + new Vector3((float)Math.Sin(angle) * distance, 0f, (float)Math.Cos(angle) * distance);
            if (nav.TryFindNearestWalkable(p, out var walkable)) return walkable;
        }
        return from;
    }

    /// <summary>The stick for this frame: along the path's corners, facing the target at the end; jumps and gives up when stuck.</summary>
    private Vector2 Steer(Transform me, bool striking, float now)
    {
        if (!hasGoal) return Vector2.Zero;
        var position = me.Position;
        while (corner < path.Count - 1 && Vector3.Distance(Flat(position), Flat(path[corner])) < CornerReach) corner++;
        bool atEnd = corner >= path.Count - 1 && (path.Count == 0 || Vector3.Distance(Flat(position), Flat(path[path.Count - 1])) < CornerReach);

        if (target != null && (atEnd || AutoplayTargets.Distance(position, target) < CloseToTarget))
        {
            // At the thing: face it and step in until it stands in the attack zone.
            if (striking) return AutoplayPilot.Face(me, target.Transform.Position) * StrikingTurn;
            var s = AutoplayPilot.Towards(me, ClosestPoint(position, target), slowWithin: StepInWithin);
            CheckStuck(position, now, s.Y);
            return s;
        }
        if (path.Count == 0) return Vector2.Zero;
        var next = path[Math.Min(corner, path.Count - 1)];
        var stick = AutoplayPilot.Towards(me, next);
        CheckStuck(position, now, stick.Y);
        return stick;
    }

    private static Vector3 ClosestPoint(Vector3 from, GameObject target)
    {
        if (AutoplayTargets.Footprint(target) is not { } r) return target.Transform.Position;
        return new Vector3(Math.Clamp(from.X, r.Min.X, r.Max.X), from.Y, Math.Clamp(from.Z, r.Min.Y, r.Max.Y));
    }

    /// <summary>Once a second: a zebra pushing on without moving jumps, then gives up on what it was going for.</summary>
    private void CheckStuck(Vector3 position, float now, float pushing)
    {
        if (now < sampleAt) return;
        sampleAt = now + AutoplayDecisions.StuckSampleSeconds;
        bool moved = Vector3.Distance(Flat(position), Flat(lastSample)) > AutoplayDecisions.MovedDistance;
        lastSample = position;
        switch (AutoplayDecisions.Unstick(ref stuck, moved, pushing))
        {
            case AutoplayDecisions.Stuck.Jump:
                Pulse(Input, JumpKey, ref jumpHeld, true);
                break;
            case AutoplayDecisions.Stuck.GiveUp:
                if (target != null) skipped[target] = now + AutoplayDecisions.StuckSkipSeconds;
                if (pack != null) skipped[pack] = now + AutoplayDecisions.StuckSkipSeconds;
                Note($"stuck at {position}, giving up on {target?.Name ?? pack?.Name ?? "the point"}");
                target = null;
                pack = null;
                hasGoal = false;
                break;
        }
    }
}
