using Velmora.Engine.UI;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    private UiSystem? ui;

    /// <summary>This world's UI: canvases, world texts, the draw list and the immediate-mode GUI's commands.</summary>
    public UiSystem Ui => ui ??= new UiSystem(this);

    partial void BeginFrameSubsystems()
    {
        Input.BeginFrame();
        Ui.BeginFrame();
    }

    partial void UpdateSubsystems(float deltaTime, float unscaledDeltaTime) => Ui.DispatchClicks();

    partial void BeginGuiSubsystems() => Ui.Gui.BeginPass();

    partial void EndGuiSubsystems() => Ui.Gui.EndPass();
}
