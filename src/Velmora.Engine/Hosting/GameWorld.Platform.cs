using Velmora.Engine.Platform;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    private Downloader? downloads;

    /// <summary>This world's downloads; their results are handed over at the start of this world's frames.</summary>
    public Downloader Downloads => downloads ??= new Downloader(this);

    partial void BeginFramePlatform() => downloads?.DeliverReady();
}
