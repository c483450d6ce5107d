namespace Velmora.Game.names;

/// <summary>Object names the game looks up or compares; scenes name their objects from here.</summary>
public static class ObjectNames
{
    /// <summary>The zebra's object.</summary>
    public const string Player = "PLAYER";

    /// <summary>What the camera rig follows when it has no target of its own.</summary>
    public const string CameraFallback = "GOAT";

    /// <summary>A pedestrian's child that carries its picture.</summary>
    public const string Sprite = "sprite";

    /// <summary>Sound objects a fighter plays: a dog's scream, a person's scream, a policeman's kick.</summary>
    public const string SoundDog = "soundDog";
    public const string SoundManScream = "soundManScream";
    public const string SoundKick = "soundKick";

    /// <summary>Marker prefixes of the path drivers' circuits: "point0", "point1", … forward; "1point0", … backward.</summary>
    public const string PathPoint = "point";
    public const string PathPointBackward = "1point";
}
