namespace Velmora.Engine.UI;

/// <summary>A press of one finger (or the mouse) that the UI follows until its release.</summary>
internal struct UiPress
{
    public int FingerId;
    public Button? Target;
    public bool Consumed;
    public bool Over;
    public bool Finished;
}
