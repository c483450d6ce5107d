namespace Velmora.Content.Tuning;

/// <summary>How tall and how paved an ordinary block is.</summary>
public enum BlockStyle
{
    Suburb,
    Midtown,
    Downtown,
}
