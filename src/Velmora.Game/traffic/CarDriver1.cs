using Velmora.Game.names;

namespace Velmora.Game.traffic;

/// <summary>Runs a circuit backward through the markers "1point0", "1point1", …</summary>
public sealed class CarDriver1 : PathDriverBase
{
    protected override string Prefix => ObjectNames.PathPointBackward;

    protected override int Direction => -1;
}
