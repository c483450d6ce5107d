/*
 * Advances a click through static fields shared by all instances, one step per ButtonPick call.
 * With the mouse, a ray hit while the button is held arms Click, the first call after release
 * turns that into butt, and the next idle call clears butt and button. The result must therefore
 * be read between two calls, since a second call in the same frame would already wipe it.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Game.player;

/// <summary>
/// A ray-cast picker of objects on screen: a click is reported as <see cref="butt"/> = 1 in the first call after the
/// pointer is released over something picked while held, with <see cref="button"/> naming it.
/// </summary>
public class UI : Component
{
    public static string? button;
    public static int Click;
    public static int butt;
    public static float x;
    public static float y;
    public static float x1;
    public static float y1;
    public static bool TouchPad;

    /// <summary>
    /// Statics outlive the components, so without this hook an armed Click could survive a reset
    /// and report a stale click.
    /// </summary>
    static UI() => Velmora.Engine.Hosting.ProcessState.OnReset(() =>
    {
        button = null;
        Click = butt = 0;
        x = y = x1 = y1 = 0f;
        TouchPad = false;
    });

    public static void ButtonPick(Camera? GUICam, bool a)
    {
        if (GUICam == null) return;
        if (TouchPad)
        {
            if (a) return;
            for (int i = 0; i < GameInput.TouchCount; i++)
            {
                var touch = GameInput.GetTouch(i);
                if (touch.Phase == TouchPhase.Ended || touch.Phase == TouchPhase.Canceled)
                {
                    if (Click == 1)
                    {
                        butt = 1;
                        Click = 0;
                    }
                    else
                    {
                        button = null;
                        butt = 0;
                    }
                }
                else if (Cast(GUICam, touch.Position, out _))
                {
                    Click = 1;
                }
            }
            return;
        }
        // Hover only moves x and y; Click, butt and button keep their values, so a pending click
        // is not lost.
        if (a)
        {
            Cast(GUICam, GameInput.MousePosition, out var hit);
            x = hit.Point.X;
            y = hit.Point.Y;
            return;
        }
        if (GameInput.GetMouseButton(0))
        {
            // A miss leaves the earlier pick armed: press on A, drag to empty space, release, and
            // A is still reported; dragging onto B reports B.
            if (!Cast(GUICam, GameInput.MousePosition, out var hit) || hit.Collider == null) return;
            x = hit.Point.X;
            y = hit.Point.Y;
            var picked = hit.Collider.Transform.Position;
            x1 = picked.X;
            y1 = picked.Y;
            button = hit.Collider.GameObject.Name;
            Click = 1;
            return;
        }
        if (Click == 1)
        {
            butt = 1;
            Click = 0;
        }
        else
        {
            button = null;
            butt = 0;
        }
    }

    /// <summary>
    /// Any instance waking returns all to mouse mode, so touch mode must be set afterwards.
    /// </summary>
    protected override void Awake() => TouchPad = false;

    private static bool Cast(Camera cam, Vector2 screenPoint, out RaycastHit hit)
    {
        var (origin, direction) = cam.ScreenPointToRay(screenPoint);
        return PhysicsQuery.Raycast(origin, direction, out hit);
    }
}
