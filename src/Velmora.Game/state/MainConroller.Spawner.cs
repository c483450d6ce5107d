/*
 * Fills the joint Awake calls after pull.Init; an unset botController is skipped.
 */
using Velmora.Game.population;

namespace Velmora.Game.state;

public partial class MainConroller
{
    public BotController? botController;

    partial void InitSpawner() => botController?.Init();
}
