using System.Collections;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Time;

/// <summary>A running timed routine; a handle to stop it or to wait for it.</summary>
public sealed class Routine
{
    // The body, and the routines it yields into above it; most routines never nest, so the stack is made when one does.
    private IEnumerator? body;
    private Stack<IEnumerator>? nested;
    internal RoutineWait Wait;
    internal double WaitUntilTime;
    internal int WaitUntilFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
    }

    /// <summary>The innermost routine running, or null once all have ended.</summary>
    internal IEnumerator? Top => nested is { Count: > 0 } ? nested.Peek() : body;

    internal void Enter(IEnumerator inner) => (nested ??= new Stack<IEnumerator>()).Push(inner);

    /// <summary>Ends the innermost routine; false when it was the body, so nothing is left to run.</summary>
    internal bool Leave()
    {
        if (nested is { Count: > 0 })
        {
            nested.Pop();
            return true;
        }
        body = null;
        return false;
    }

    internal void Forget()
    {
        nested?.Clear();
        body = null;
    }

    /// <summary>The component that started the routine; switching its object off stops it.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

internal enum RoutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Until,
    While,
    OtherRoutine,
}
