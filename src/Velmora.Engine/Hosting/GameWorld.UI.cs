using Velmora.Engine.UI;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    private UiSystem? ui;

    /// <summary>This world's UI: canvases, world texts, the draw list and the immediate-mode GUI's commands.</summary>
    public UiSystem Ui => ui ??= new UiSystem(this);

    partial void BeginFrameInput() => Input.BeginFrame();

    partial void BeginFrameUi() => Ui.BeginFrame();

    // Clicks run after the frame's hooks and routines, so a tap catcher reading the same release sees the state
    // from before the click.
    partial void DispatchUiClicks() => Ui.DispatchClicks();

    partial void BeginGuiSubsystems() => Ui.Gui.BeginPass();

    partial void EndGuiSubsystems() => Ui.Gui.EndPass();
}
