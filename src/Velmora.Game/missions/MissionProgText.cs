using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.missions;

/// <summary>
/// The mission label: the mission's title and its starting progress; hidden in free roaming. A mission that counts
/// nothing (one to survive) shows no progress, rather than a lone 0.
/// </summary>
public class MissionProgText : Component
{
    public Text? text1;
    public Text? mission;

    protected override void Start()
    {
        if (PlayerData.missionLevel == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        var tasks = MainConroller.Instance?.taskController;
        if (tasks == null) return;
        if (text1 != null) text1.SetNumber(tasks.progress);
        if (mission != null) mission.Content = tasks.TitleOf(PlayerData.missionLevel);
        text1?.GameObject.SetActive(tasks.Rule is not { Counts: false });
    }
}
