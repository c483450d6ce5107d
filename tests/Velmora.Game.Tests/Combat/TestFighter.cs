/*
 * Counts the grabs, throws and meals dealt to a fighter and reflects them in its state: a grab
 * clears isOn and a meal sets it again.
 */
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;

namespace Velmora.Game.Tests.Combat;

internal sealed class TestFighter : Component, IHittableFighter
{
    public int healthCurrent { get; set; } = 100;

    public bool isOn { get; set; } = true;

    public int scoresForKilling { get; set; } = 50;

    public ItemType itemType { get; set; } = ItemType.Zombi;

    public GameObject? explosionTemplate { get; set; }

    public int Grabs;
    public int Throws;
    public int Meals;

    public void Shvashen()
    {
        Grabs++;
        isOn = false;
    }

    public void Kinuli()
    {
        Throws++;
        // The object stays active here; what changes is that searches for its former tag miss it.
        GameObject.Tag = "Untagged";
    }

    public void Eats()
    {
        Meals++;
        isOn = true;
    }
}
