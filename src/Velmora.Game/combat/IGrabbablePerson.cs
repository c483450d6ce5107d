namespace Velmora.Game.combat;

/// <summary>A full pedestrian or animal (tag "Men"): struck, grabbed, thrown and eaten.</summary>
public interface IGrabbablePerson : IHittablePerson, IGrabbable
{
    /// <summary>Gold paid when the zebra eats it.</summary>
    int scoresForKill { get; }
}
