using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Game.hud;

/// <summary>The pause screen's line saying where the last bug report (F12, or a caught fault) was written.</summary>
public class BugReportNotice : Component
{
    public Text? label;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (label == null) return;
        string text = LaunchSettings.LastBugReport is { } folder ? "Bug report written to " + folder : string.Empty;
        if (label.Content != text) label.Content = text;
    }
}
