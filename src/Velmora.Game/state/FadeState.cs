/*
 * Phases of ScreenFader's veil: In and Out move it, Stop freezes it.
 */
namespace Velmora.Game.state;

public enum FadeState
{
    In = 0,
    Out = 1,
    Stop = 2,
    InEnd = 3,
    OutEnd = 4,
    Pause = 5,
}
