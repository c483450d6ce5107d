using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Game.player;

/// <summary>
/// The floating stick: wherever the primary pointer goes down, a base appears under it and a knob follows the
/// finger within the base's radius; the value follows the knob one frame later. A press that lands on the UI (a
/// button, a card, an advertisement) is the UI's: no stick appears under it.
/// </summary>
public class JoystickTest : Component
{
    public static JoystickTest? joy;

    public string coord = string.Empty;
    public Picture? areaJ;
    public Picture? stickJ;
    public bool show;
    public float radius;
    public bool joyActive = true;

    private RectPx rectArea;
    private RectPx rectStick;
    private Vector2 centr;
    private Vector2 tempStickPos;
    private Vector2 speed;
    private bool pressOnUi;

    static JoystickTest() => ProcessState.OnReset(() => joy = null);

    /// <summary>
    /// The stick value, each axis in [-1, 1] (x right, y up); (0, 0) while the stick is off. While no finger holds
    /// the stick, the desktop's keys and gamepad stick stand in for it.
    /// </summary>
    public static Vector2 JoyXY()
    {
        if (joy == null || !joy.joyActive) return Vector2.Zero;
        if (!joy.show)
        {
            var extras = DesktopStick();
            if (extras != Vector2.Zero) return extras;
        }
        return joy.speed;
    }

    /// <summary>W/A/S/D, the arrows and the gamepad's left stick as one stick value.</summary>
    public static Vector2 DesktopStick()
    {
        var v = GameInput.GamepadStick;
        if (GameInput.GetKey(Key.W) || GameInput.GetKey(Key.ArrowUp)) v.Y += 1f;
        if (GameInput.GetKey(Key.S) || GameInput.GetKey(Key.ArrowDown)) v.Y -= 1f;
        if (GameInput.GetKey(Key.D) || GameInput.GetKey(Key.ArrowRight)) v.X += 1f;
        if (GameInput.GetKey(Key.A) || GameInput.GetKey(Key.ArrowLeft)) v.X -= 1f;
        return new Vector2(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));
    }

    public static void On()
    {
        if (joy != null) joy.joyActive = true;
    }

    public static void Off()
    {
        if (joy != null) joy.joyActive = false;
    }

    /// <summary>The base's rectangle in GUI pixels (top-left origin).</summary>
    public RectPx AreaRect => rectArea;

    /// <summary>The knob's rectangle in GUI pixels (top-left origin).</summary>
    public RectPx StickRect => rectStick;

    /// <summary>Follows the primary pointer for one frame; the hub calls it only in frames the stick may read input.</summary>
    public void UpdateC()
    {
        float h = GameInput.ScreenHeight;
        Vector2 p = GameInput.MousePosition;
        if (GameInput.GetMouseButtonDown(0)) pressOnUi = GameWorld.Current.Ui.IsOverUi(new Vector2(p.X, h - p.Y));
        if (pressOnUi)
        {
            if (!GameInput.GetMouseButton(0)) pressOnUi = false;
            return;
        }
        if (GameInput.GetMouseButtonDown(0))
        {
            rectArea.X = p.X - radius;
            rectArea.Y = h - p.Y - radius;
            rectStick.X = rectArea.X + radius * 0.5f;
            rectStick.Y = rectArea.Y + radius * 0.5f;
            tempStickPos = new Vector2(rectStick.X, rectStick.Y);
            centr = p;
            show = true;
        }
        if (GameInput.GetMouseButton(0))
        {
            speed.X = Math.Clamp((rectStick.X - tempStickPos.X) / radius, -1f, 1f);
            speed.Y = Math.Clamp((tempStickPos.Y - rectStick.Y) / radius, -1f, 1f);
            float d = Vector2.Distance(centr, p);
            if (d > radius)
            {
                Vector2 v = Vector2.Normalize(centr - p) * radius;
                rectStick.X = tempStickPos.X - v.X;
                rectStick.Y = tempStickPos.Y + v.Y;
            }
            else
            {
                rectStick.X = tempStickPos.X - (centr.X - p.X);
                rectStick.Y = tempStickPos.Y + (centr.Y - p.Y);
            }
        }
        if (GameInput.GetMouseButtonUp(0))
        {
            speed = Vector2.Zero;
            show = false;
        }
    }

    protected override void Start()
    {
        joy = this;
        Enabled = true;
        int h = GameInput.ScreenHeight;
        rectArea = new RectPx(0, 0, h / 4, h / 4);
        rectStick = new RectPx(0, 0, h / 8, h / 8);
        radius = h / 8;
    }

    protected override void OnGUI()
    {
        if (!show || !joyActive) return;
        Gui.DrawTexture(rectArea, areaJ, Rgba.White);
        Gui.DrawTexture(rectStick, stickJ, Rgba.White);
    }
}
