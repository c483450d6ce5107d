namespace Velmora.Game.state;

/// <summary>A respawner that starts counting when it is created.</summary>
public class Restart : Respawner
{
    protected override void Awake() => t = 0;
}
