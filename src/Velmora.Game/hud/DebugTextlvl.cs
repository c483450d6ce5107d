using System.Globalization;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>Shows the number of the mission being played (0 in free roaming) for testers.</summary>
public class DebugTextlvl : Component
{
    public Text? text;

    protected override void Start()
    {
        if (text != null) text.Content = PlayerData.missionLevel.ToString(CultureInfo.InvariantCulture);
    }
}
