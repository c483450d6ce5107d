using Velmora.Engine.Scene;
using Velmora.Game.missions;

namespace Velmora.Game.combat;

/// <summary>What a hittable thing pays when it is first scored, the sound it makes and the mission item it counts.</summary>
public class ItemInfo : Component
{
    public int scores;
    public bool block;
    public string soundOnHit = string.Empty;
    public ItemType itemType;
}
