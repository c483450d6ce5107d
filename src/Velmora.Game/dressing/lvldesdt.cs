using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Game.dressing;

// The scenes know this component by its all-lower-case name.
#pragma warning disable CS8981

/// <summary>Keeps its object only in the missions that hunt a particular crowd or the giant lizards; removes it elsewhere, free roaming included.</summary>
public class lvldesdt : Component
{
    private static readonly int[] KeptOn = { 5, 6, 9, 11, 13, 19, 20, 21, 29, 30 };

    protected override void Start()
    {
        if (Array.IndexOf(KeptOn, PlayerData.missionLevel) < 0) GameObject.Destroy(GameObject);
    }
}
#pragma warning restore CS8981
