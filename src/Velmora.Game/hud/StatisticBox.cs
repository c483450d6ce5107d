using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>The statistics panel: health, the mission title and the second attack's badge, as of its last showing.</summary>
public class StatisticBox : Component
{
    public Text? level;
    public Text? health;
    public Text? energy;
    public Text? hunger;
    public Text? mission;
    public Image? b2;

    public void Show()
    {
        if (PlayerData.attak2lvl > 0 && b2 != null) b2.Color = Rgba.White;
        GameObject.SetActive(true);
        if (health != null) health.SetNumber(Control.Health);
        if (mission != null) mission.Content = MainConroller.Instance?.taskController?.TitleOf(PlayerData.missionLevel) ?? string.Empty;
    }

    protected override void Start() => Show();
}
