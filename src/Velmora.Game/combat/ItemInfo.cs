using Velmora.Engine.Scene;
using Velmora.Game.missions;

namespace Velmora.Game.combat;

/// <summary>Describes a hittable or collectable thing: what it pays once, its sound and the mission item it counts as.</summary>
public class ItemInfo : Component
{
    public int scores;
    public bool block;
    public string soundOnHit = string.Empty;
    public ItemType itemType = ItemType.Default;
}
