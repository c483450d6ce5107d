namespace Velmora.Content.Tuning;

/// <summary>What a ground patch is made of; it decides the patch's physics layer and its picture.</summary>
public enum Surface
{
    Asphalt,
    Pavement,
    Plaza,
    Path,
    Platform,
    Grass,
    Sand,
    Ballast,
    Water,
}
