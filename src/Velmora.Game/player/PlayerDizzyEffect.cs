using System.Collections;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.missions;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Game.player;

/// <summary>
/// The zebra's dizziness: the main camera's motion blur and the zebra's own wandering, on and off together. A
/// mushroom makes it dizzy for a while; a health pack clears it at once. Every mushroom keeps its own timer, so the
/// oldest timer to run out ends the dizziness even if a newer mushroom was eaten since.
/// </summary>
public class PlayerDizzyEffect : Component
{
    public int levelNumber;
    public GameObject? mainCamera;
    public GameObject? player;
    private Camera? blur;
    private RandomMovement? randMovement;

    /// <summary>How much of the last picture stays in each frame while dizzy.</summary>
    public float blurAmount = 0.75f;

    /// <summary>True while the blur and the wandering are on.</summary>
    public bool IsDizzy => blur?.MotionBlur ?? randMovement?.Enabled ?? false;

    protected override void Awake()
    {
        blur = mainCamera?.GetComponent<Camera>();
        randMovement = player?.GetComponent<RandomMovement>();
    }

    protected override void Start()
    {
        var tasks = MainConroller.Instance?.taskController;
        if (tasks != null) tasks.ItemIncremented += HealthPackOffsDizzy;
    }

    /// <summary>A health pack clears the dizziness.</summary>
    public void HealthPackOffsDizzy(ItemType item)
    {
        if (item == ItemType.HealthPack) TurnOnDizzy(false);
    }

    /// <summary>Switches the blur and the wandering on or off together.</summary>
    public void TurnOnDizzy(bool enable)
    {
        if (blur != null)
        {
            blur.MotionBlurAmount = blurAmount;
            blur.MotionBlur = enable;
        }
        if (randMovement != null) randMovement.Enabled = enable;
    }

    /// <summary>Dizzy now, not dizzy <paramref name="seconds"/> of game time later.</summary>
    public void TurnOnDizzyTimer(float seconds) => StartCoroutine(DizzyFor(seconds));

    private IEnumerator DizzyFor(float seconds)
    {
        TurnOnDizzy(true);
        yield return WaitForSeconds.Of(seconds);
        TurnOnDizzy(false);
    }
}
