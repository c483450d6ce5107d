namespace Velmora.Engine.Audio;

/// <summary>The mix group a source plays in; each group has a volume of its own under the master volume.</summary>
public enum AudioChannel
{
    /// <summary>Sound effects and the world's ambience.</summary>
    Effects = 0,

    /// <summary>The soundtrack.</summary>
    Music = 1,
}
