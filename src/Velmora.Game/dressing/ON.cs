using Velmora.Engine.Scene;

namespace Velmora.Game.dressing;

/// <summary>Keeps the screen awake for as long as the game runs, and lives through scene loads to keep it so.</summary>
public class ON : Component
{
    protected override void Start()
    {
        ScreenSleep.Timeout = ScreenSleep.NeverSleep;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
