using Velmora.Engine.Input;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    /// <summary>This world's input: the host feeds it, components read it through <see cref="GameInput"/>.</summary>
    public InputState Input { get; } = new();
}
