using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.police;

/// <summary>A police vehicle's two lamps, lit in turn every <see cref="period"/> seconds of game time.</summary>
public class SirenLights : Component
{
    public GameObject? red;
    public GameObject? blue;
    public float period = 0.25f;
    private float elapsed;
    private bool redLit = true;

    /// <summary>True while the red lamp is the lit one.</summary>
    public bool RedLit => redLit;

    protected override void Start() => Show();

    protected override void Update()
    {
        elapsed += Clock.DeltaTime;
        if (elapsed < period) return;
        elapsed -= period;
        if (elapsed >= period) elapsed = 0f;
        redLit = !redLit;
        Show();
    }

    private void Show()
    {
        red?.SetActive(redLit);
        blue?.SetActive(!redLit);
    }
}
