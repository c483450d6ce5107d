namespace Velmora.Game.population;

/// <summary>The values of a fighter's <see cref="ManAI.state"/>.</summary>
public static class FighterState
{
    /// <summary>Walking the node graph until the zebra comes near.</summary>
    public const int Patrol = 0;

    /// <summary>Running off with a scream (after three head-butts).</summary>
    public const int Flee = 1;

    /// <summary>After the zebra, striking it in reach.</summary>
    public const int Chase = 2;
}
