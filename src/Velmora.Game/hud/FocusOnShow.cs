using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Game.hud;

/// <summary>
/// Gives the keyboard and pad focus to <see cref="button"/> each time its screen opens: the choice a player who
/// presses Enter without reading should get (a question's safe answer).
/// </summary>
public class FocusOnShow : Component
{
    public Button? button;

    protected override void OnEnable()
    {
        if (button != null) GameWorld.Current.Ui.Focus(button);
    }
}
