using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Game.traffic;

/// <summary>
/// Shows a traffic light's state on its head: red while it is red, amber for the last <see cref="amberSeconds"/> of
/// green, green otherwise. It swaps the head's model only when the lamp changes.
/// </summary>
public sealed class TrafficLamps : Component
{
    public TrafficLight? light;
    public ModelRenderer? head;

    /// <summary>The head lit red, amber and green.</summary>
    public Model?[] lit = new Model?[3];

    public float amberSeconds = 2f;

    private int shown = -1;

    /// <summary>0 red, 1 amber, 2 green.</summary>
    public int Lamp => light == null ? 0 : light.redLight ? 0 : light.Timer <= amberSeconds ? 1 : 2;

    protected override void Update()
    {
        int lamp = Lamp;
        if (lamp == shown || head == null || lit.Length < 3) return;
        shown = lamp;
        head.Model = lit[lamp];
    }
}
