using Velmora.Engine.Rendering;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    /// <summary>What the renderer draws: the enabled cameras, suns, model renderers and health bars of this world.</summary>
    public RenderRegistry Rendering { get; } = new();
}
