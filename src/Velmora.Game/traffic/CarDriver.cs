using Velmora.Game.names;

namespace Velmora.Game.traffic;

/// <summary>Runs a circuit forward through the markers "point0", "point1", …</summary>
public sealed class CarDriver : PathDriverBase
{
    protected override string Prefix => ObjectNames.PathPoint;

    protected override int Direction => 1;
}
