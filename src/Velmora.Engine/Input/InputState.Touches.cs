using System.Numerics;

namespace Velmora.Engine.Input;

public sealed partial class InputState
{
    private readonly List<TouchContact> fedTouches = new();
    private readonly List<Touch> touches = new();
    private readonly List<Touch> previousTouches = new();
    private bool cancelRequested;
    private bool realTouches;

    /// <summary>Touches of this frame: real ones when the host feeds them, else the mouse's left button as finger 0.</summary>
    public int TouchCount => touches.Count;

    /// <summary>True while fingers fed by the host drive the touches and the primary pointer (not the mouse).</summary>
    public bool TouchesFromScreen => realTouches;

    /// <summary>
    /// Finger id of the primary pointer: the oldest finger still down (or lifting this frame), or -1 when none.
    /// </summary>
    public int PrimaryFingerId { get; private set; } = -1;

    /// <summary>
    /// The touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> - 1), oldest fingers first and lifted ones
    /// last. Out of range gives a canceled touch of finger -1.
    /// </summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)touches.Count ? touches[index] : new Touch(-1, Vector2.Zero, Vector2.Zero, TouchPhase.Canceled);

    /// <summary>
    /// Feeds the fingers now on the screen (an empty list when none). Fingers that were fed before and are missing now
    /// end in the next frame. Duplicate finger ids keep the first entry.
    /// </summary>
    public void SetTouches(ReadOnlySpan<TouchContact> contacts)
    {
        fedTouches.Clear();
        foreach (var c in contacts)
        {
            if (!float.IsFinite(c.TopLeftPosition.X) || !float.IsFinite(c.TopLeftPosition.Y)) continue;
            if (IndexOfFed(c.FingerId) >= 0) continue;
            fedTouches.Add(c);
        }
    }

    /// <summary>Every finger down is canceled in the next frame (the window lost focus); fingers must land again.</summary>
    public void CancelTouches()
    {
        cancelRequested = true;
        fedTouches.Clear();
    }

    private bool LatchTouches(out bool held, out Vector2 primaryTopLeft)
    {
        held = false;
        primaryTopLeft = pointer;
        bool hadReal = realTouches && HasActive(touches);
        if (fedTouches.Count == 0 && !hadReal)
        {
            cancelRequested = false;
            realTouches = false;
            return false;
        }

        previousTouches.Clear();
        previousTouches.AddRange(touches);
        touches.Clear();
        var endPhase = cancelRequested ? TouchPhase.Canceled : TouchPhase.Ended;
        cancelRequested = false;

        // Fingers still down keep their order; new ones follow; lifted ones come last.
        foreach (var old in previousTouches)
        {
            if (!old.IsActive) continue;
            int fed = endPhase == TouchPhase.Canceled ? -1 : IndexOfFed(old.FingerId);
            if (fed < 0) continue;
            var position = ToBottomLeft(fedTouches[fed].TopLeftPosition);
            var delta = position - old.Position;
            touches.Add(new Touch(old.FingerId, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach (var c in fedTouches)
        {
            if (IndexOf(previousTouches, c.FingerId, activeOnly: true) >= 0 && endPhase != TouchPhase.Canceled) continue;
            touches.Add(new Touch(c.FingerId, ToBottomLeft(c.TopLeftPosition), Vector2.Zero, TouchPhase.Began));
        }
        foreach (var old in previousTouches)
        {
            if (old.IsActive && IndexOf(touches, old.FingerId, activeOnly: true) < 0)
                touches.Add(old with { DeltaPosition = Vector2.Zero, Phase = endPhase });
        }

        realTouches = true;
        PrimaryFingerId = PickPrimary();
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].IsActive) held = true;
            if (touches[i].FingerId == PrimaryFingerId) primaryTopLeft = ToTopLeft(touches[i].Position);
        }
        return true;
    }

    private void SynthesizeMouseTouch()
    {
        touches.Clear();
        PrimaryFingerId = mouse[0] || previousMouse[0] ? 0 : -1;
        if (PrimaryFingerId < 0) return;
        var position = PointerPosition;
        var delta = previousMouse[0] ? position - new Vector2(previousPointer.X, ScreenHeight - previousPointer.Y) : Vector2.Zero;
        var phase = !mouse[0] ? TouchPhase.Ended
            : !previousMouse[0] ? TouchPhase.Began
            : delta == Vector2.Zero ? TouchPhase.Stationary
            : TouchPhase.Moved;
        touches.Add(new Touch(0, position, delta, phase));
    }

    private int PickPrimary()
    {
        // The oldest finger still down leads; with none down, the finger that led last frame reports its lift.
        foreach (var t in touches)
        {
            if (t.IsActive) return t.FingerId;
        }
        return IndexOf(touches, PrimaryFingerId, activeOnly: false) >= 0 ? PrimaryFingerId
            : touches.Count > 0 ? touches[0].FingerId : -1;
    }

    private int IndexOfFed(int fingerId)
    {
        for (int i = 0; i < fedTouches.Count; i++)
        {
            if (fedTouches[i].FingerId == fingerId) return i;
        }
        return -1;
    }

    private static int IndexOf(List<Touch> list, int fingerId, bool activeOnly)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == fingerId && (!activeOnly || list[i].IsActive)) return i;
        }
        return -1;
    }

    private static bool HasActive(List<Touch> list)
    {
        foreach (var t in list)
        {
            if (t.IsActive) return true;
        }
        return false;
    }

    private Vector2 ToBottomLeft(Vector2 topLeft) => new(topLeft.X, ScreenHeight - topLeft.Y);

    private Vector2 ToTopLeft(Vector2 bottomLeft) => new(bottomLeft.X, ScreenHeight - bottomLeft.Y);
}
