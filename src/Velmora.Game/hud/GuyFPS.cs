using System.Globalization;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;

namespace Velmora.Game.hud;

/// <summary>
/// Frame-rate counter at the bottom left: the average rate over each <see cref="updateInterval"/> and, after
/// "| ->", the longest frame of the whole run in seconds.
/// </summary>
public class GuyFPS : Component
{
    public float updateInterval = 0.5f;

    private float accum;
    private int frames;
    private float timeleft;
    private float longestFrame;
    private string format = "";
    private string label = "";
    private float labelledLongest = -1f;

    /// <summary>The last frame-rate text, as "60.00 fps".</summary>
    public string Format => format;

    public float LongestFrame => longestFrame;

    protected override void Start()
    {
        timeleft = updateInterval;
        longestFrame = 0f;
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        // A paused frame takes no game time and has no rate to add; counting it would poison the average.
        if (dt <= 0f) return;
        timeleft -= dt;
        accum += Clock.TimeScale / dt;
        frames++;
        if (dt > longestFrame) longestFrame = dt;
        if (timeleft <= 0f)
        {
            format = string.Format(CultureInfo.InvariantCulture, "{0:F2} fps", accum / frames);
            accum = 0f;
            frames = 0;
            timeleft = updateInterval;
            labelledLongest = -1f;
        }
    }

    protected override void OnGUI()
    {
        // The text only changes with a refresh or a longer frame; rebuilding it then keeps the GUI pass free of garbage.
        if (labelledLongest != longestFrame)
        {
            label = format + " | -> " + longestFrame.ToString("f2", CultureInfo.InvariantCulture);
            labelledLongest = longestFrame;
        }
        Gui.Label(new RectPx(10, GameInput.ScreenHeight - 30, 300, 20), label);
    }
}
