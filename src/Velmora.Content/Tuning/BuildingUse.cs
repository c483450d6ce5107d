/*
 * Tags what a building is for; each Building carries one value as its Use, chosen by the layout
 * that adds it.
 */
namespace Velmora.Content.Tuning;

public enum BuildingUse
{
    Housing,
    Shops,
    Offices,
    TownHall,
    Supermarket,
    Chapel,
    PetrolShop,
    StationHall,
    Kiosk,
}
