using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Game.hud;

/// <summary>
/// A text that names the town's keys (the controls hint, its copy on the pause screen): written again as soon as
/// the player's bindings change, so a key changed on the keys card shows there at once.
/// </summary>
public class BindingsText : Component
{
    public Text? text;

    /// <summary>Makes the text from the current bindings.</summary>
    public Func<string>? compose;

    private int written = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (text == null || compose == null || written == ControlBindings.Version) return;
        written = ControlBindings.Version;
        text.Content = compose();
    }
}
