namespace Velmora.Game.missions;

/// <summary>The running total a reported kind adds to before its own counter.</summary>
public enum ItemTotal
{
    None,
    Infrastructure,
    Animals,
}
