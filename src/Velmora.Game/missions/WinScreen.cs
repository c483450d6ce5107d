using System.Collections;
using Velmora.Engine.Animation;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.missions;

/// <summary>The win screen: pauses the game, shows the reward and counts it up in real time.</summary>
public class WinScreen : Component
{
    public Text? money;
    public Animator? anim;
    public float money_anim_time = 1f;
    public int reward;

    /// <summary>The next-mission button; hidden after the last mission, which has no next.</summary>
    public GameObject? nextLevelButton;

    public void Show(int reward)
    {
        MainConroller.Instance?.Pause();
        // The figure is set before the screen opens: a count-up that starts with the opening then begins at zero
        // instead of being overwritten by the full reward for a frame.
        this.reward = reward;
        if (money != null) money.Content = reward.ToString();
        GameObject.SetActive(true);
        nextLevelButton?.SetActive(PlayerData.missionLevel < PlayerData.LastMission);
    }

    /// <summary>Starts the count-up of the reward figure.</summary>
    public void AE_ShowMoney() => StartCoroutine(CountUp());

    private IEnumerator CountUp()
    {
        float t = 0f;
        while (t < money_anim_time)
        {
            if (money != null) money.Content = ((int)(t / money_anim_time * reward)).ToString();
            t += Clock.UnscaledDeltaTime;
            yield return null;
        }
        if (money != null) money.Content = reward.ToString();
    }
}
