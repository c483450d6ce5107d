using Velmora.Engine.Scene;

namespace Velmora.Game.combat;

/// <summary>
/// What the zebra's attacks and knock-downs need from a police or army vehicle; its body volume is tagged "Car" and
/// its ramming volume "CarCop" or "CarMil", both on the object that carries the vehicle's component.
/// </summary>
public interface IPoliceVehicle
{
    /// <summary>Under its own control; cleared when grabbed or once it has rammed the zebra.</summary>
    bool isOn { get; set; }

    /// <summary>Gold the zebra earns by eating it.</summary>
    int scoreForKill { get; }

    /// <summary>The burst effect copied when it lands or is wrecked; attackers set it before <see cref="Kinuli"/>.</summary>
    GameObject? explosionTemplate { get; set; }

    /// <summary>Rammed the zebra (or landed): stops, and two seconds later bursts into debris and leaves its police list.</summary>
    void Stop();

    /// <summary>Grabbed or taken into the mouth: no longer drives.</summary>
    void Shvashen();

    /// <summary>Thrown or kicked away: in flight until it touches anything but the zebra, then it bursts and is wrecked.</summary>
    void Kinuli();

    /// <summary>Eaten: debris at once and switched off, keeping its slot in its police list.</summary>
    void Eats();
}
