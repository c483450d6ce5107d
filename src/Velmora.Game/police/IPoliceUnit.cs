namespace Velmora.Game.police;

/// <summary>A unit the police send: it knows its kind and is switched into play when sent.</summary>
public interface IPoliceUnit
{
    /// <summary>The kind number (0 policeman, 1 police car, 2 soldier, 3 military car, 4 giant monster).</summary>
    int id { get; }

    /// <summary>Set when the police put the unit into play.</summary>
    bool isOn { get; set; }
}
