using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// Records the immediate-mode GUI's commands of one GUI pass into a reused list that the renderer reads after the
/// pass, and remembers which GUI button a press landed on. Buttons are told apart by the order of the calls in the
/// pass, so a button drawn at the same point of every pass keeps its identity.
/// </summary>
public sealed class GuiRecorder
{
    /// <summary>Font size of GUI labels and buttons when none is given.</summary>
    public const float DefaultFontSize = 14f;

    private readonly GameWorld world;
    private readonly List<GuiCommand> commands = new();
    private int buttonCalls;
    private int armed = -1;

    internal GuiRecorder(GameWorld world) => this.world = world;

    /// <summary>Tint multiplied into every command; kept between frames.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Commands of the last GUI pass (cleared when the next pass begins).</summary>
    public IReadOnlyList<GuiCommand> Commands => commands;

    /// <summary>A press of the primary pointer is held on a GUI button.</summary>
    public bool HoldsPointer => armed >= 0;

    internal void BeginPass()
    {
        commands.Clear();
        buttonCalls = 0;
    }

    internal void EndPass()
    {
        if (!world.Input.GetMouseButton(0)) armed = -1;
    }

    internal void Add(GuiCommandKind kind, RectPx rect, Picture? picture, string? text, float fontSize, Rgba tint)
    {
        if (!world.InGuiPass) return;
        commands.Add(new GuiCommand(kind, rect, picture, text, fontSize > 0f ? fontSize : DefaultFontSize, Multiply(tint, Color), false, false));
    }

    internal bool Button(RectPx rect, string? text, float fontSize)
    {
        if (!world.InGuiPass) return false;
        var input = world.Input;
        int id = buttonCalls++;
        bool over = rect.Contains(input.GuiPointerPosition);
        if (input.GetMouseButtonDown(0) && armed < 0 && over) armed = id;
        bool clicked = armed == id && input.GetMouseButtonUp(0) && over;
        bool pressed = armed == id && input.GetMouseButton(0) && over;
        commands.Add(new GuiCommand(GuiCommandKind.Button, rect, null, text, fontSize > 0f ? fontSize : DefaultFontSize, Color, pressed, over));
        return clicked;
    }

    private static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
