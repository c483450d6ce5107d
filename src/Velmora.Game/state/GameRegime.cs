/*
 * Decides whether MenuController loads a chosen scene directly or opens the mission grid.
 */
namespace Velmora.Game.state;

public enum GameRegime
{
    Missions = 0,
    Free = 1,
}
