/*
 * Drives iterator-based routines through the frame, end-of-frame and physics phases. Start runs a
 * body at once up to its first wait; after that each phase method passes ResumeWhere a test, and
 * routines that meet it go through Advance, which steps the iterator and lets Apply record the
 * next wait. Finish only marks a routine as done, so one can be stopped in the middle of a pass.
 * The entry stays in the running list until RemoveFinished or Clear takes it out.
 */
using System.Collections;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Time;

/// <summary>
/// Runs the world's routines: each resumes in the phase its last wait names (frame, end of frame, physics step).
/// Routines of a switched-off object are stopped.
/// </summary>
public sealed class RoutineScheduler
{
    // Room for a town's routines from the start: every breakable thing runs one for the whole game, and a list that
    // grows in play copies itself.
    private const int Room = 2048;

    private readonly GameWorld world;
    private readonly List<Routine> running = new(Room);
    /// <summary>
    /// Copy of the running list that ResumeWhere walks, because resumed routines may start others
    /// and so add to the list.
    /// </summary>
    private readonly List<Routine> snapshot = new(Room);

    internal RoutineScheduler(GameWorld world) => this.world = world;

    /// <summary>Routines running.</summary>
    public int Count => running.Count;

    internal Routine? Start(Component owner, IEnumerator body)
    {
        if (body == null) return null;
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {owner} is switched off.");
            return null;
        }
        var r = new Routine(owner, body);
        owner.RoutineCount++;
        running.Add(r);
        // The body runs to its first wait before Start returns, so the handle returned may already
        // be done.
        Advance(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r == null || r.IsDone) return;
        Finish(r);
    }

    internal void StopAll(Component owner)
    {
        // The owner's count rises in Start and falls in Finish, so zero means there is nothing to
        // search for.
        if (owner.RoutineCount == 0) return;
        foreach (var r in running)
        {
            if (r.Owner == owner && !r.IsDone) Finish(r);
        }
    }

    internal void Clear()
    {
        foreach (var r in running) Finish(r);
        running.Clear();
    }

    /// <summary>Frame phase: next-frame, game-time, real-time, until/while and wait-for-routine waits.</summary>
    internal void ResumeFrame() => ResumeWhere(static (r, w) => r.Wait switch
    {
        RoutineWait.NextFrame => w.Clock.FrameCount >= r.WaitUntilFrame,
        RoutineWait.GameSeconds => w.Clock.FrameCount >= r.WaitUntilFrame && w.Clock.GameTime >= r.WaitUntilTime,
        RoutineWait.RealSeconds => w.Clock.FrameCount >= r.WaitUntilFrame && w.Clock.RealTime >= r.WaitUntilTime,
        RoutineWait.Until => r.Condition!(),
        RoutineWait.While => !r.Condition!(),
        RoutineWait.OtherRoutine => r.Awaited!.IsDone,
        _ => false,
    });

    /// <summary>
    /// No frame number is checked here, so a routine that yields this wait earlier in a frame can
    /// resume in that same frame.
    /// </summary>
    internal void ResumeEndOfFrame() => ResumeWhere(static (r, _) => r.Wait == RoutineWait.EndOfFrame);

    internal void ResumeFixedStep() => ResumeWhere(static (r, _) => r.Wait == RoutineWait.FixedStep);

    internal void RemoveFinished()
    {
        running.RemoveAll(static r => r.IsDone);
    }

    private void ResumeWhere(Func<Routine, GameWorld, bool> ready)
    {
        if (running.Count == 0) return;
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var r in snapshot)
        {
            // A routine resumed earlier in this pass may have stopped this one.
            if (r.IsDone) continue;
            // The values travel as a tuple so that the lambda can be static and capture nothing. A
            // false result means the test itself failed, for example a condition that threw, and
            // ends the routine.
            if (!world.Guard((ready, r, world), static s => s.ready(s.r, s.world), r.Owner, out bool go))
            {
                Finish(r);
                continue;
            }
            if (go) Advance(r);
        }
        snapshot.Clear();
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Top!;
            if (!world.Guard(top, static t => t.MoveNext(), r.Owner, out bool more))
            {
                Finish(r);
                return;
            }
            // The step may have stopped its own routine; going on would record a wait on one
            // already finished.
            if (r.IsDone) return;
            if (!more)
            {
                // When a nested iterator ends, the one that yielded it carries on in the same
                // pass, with no frame lost. When the body ends, the routine is done.
                if (!r.Leave())
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            if (Apply(r, top.Current)) return;
        }
    }

    /// <summary>Sets the wait of <paramref name="r"/>; false when the yielded value continues at once (a nested routine).</summary>
    private bool Apply(Routine r, object? yielded)
    {
        var clock = world.Clock;
        // The earliest frame for next-frame and timed waits. A wait of 0 seconds yielded in frame
        // 10 has its time reached already, yet resumes in frame 11 at the soonest.
        r.WaitUntilFrame = clock.FrameCount + 1;
        switch (yielded)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                return true;
            case WaitForSeconds w:
                r.Wait = RoutineWait.GameSeconds;
                r.WaitUntilTime = clock.GameTime + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Wait = RoutineWait.RealSeconds;
                r.WaitUntilTime = clock.RealTime + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                r.Wait = RoutineWait.FixedStep;
                return true;
            case WaitUntil u:
                r.Wait = RoutineWait.Until;
                r.Condition = u.Condition;
                return true;
            case WaitWhile u:
                r.Wait = RoutineWait.While;
                r.Condition = u.Condition;
                return true;
            case Routine other:
                r.Wait = RoutineWait.OtherRoutine;
                // Being stopped also counts as done, so the waiter resumes however the other
                // routine ended.
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                r.Enter(nested);
                // False keeps Advance looping, so the nested iterator takes its first step
                // immediately.
                return false;
            // Any other yielded value, such as a number, waits one frame just as null does.
            default:
                r.Wait = RoutineWait.NextFrame;
                return true;
        }
    }

    private static void Finish(Routine r)
    {
        // Clear also passes routines that are already done; without this check the owner's count
        // would drop twice.
        if (r.IsDone) return;
        r.IsDone = true;
        r.Owner.RoutineCount--;
        r.Forget();
        r.Condition = null;
        r.Awaited = null;
    }
}
