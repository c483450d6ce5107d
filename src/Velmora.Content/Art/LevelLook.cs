/*
 * Tells UiArt.LevelButton which level button picture to paint.
 */
namespace Velmora.Content.Art;

public enum LevelLook
{
    Locked,
    Open,
    Completed,
}
