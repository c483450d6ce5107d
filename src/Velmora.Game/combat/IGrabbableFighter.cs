namespace Velmora.Game.combat;

/// <summary>
/// A fighting pedestrian (tag "Bot") that the zebra can grab, throw and eat; its <see cref="IGrabbable.Shvashen"/>
/// clears <see cref="IHittableFighter.isOn"/>, so a held or eaten fighter pays no kill reward.
/// </summary>
public interface IGrabbableFighter : IHittableFighter, IGrabbable
{
}
