namespace Velmora.Content.Tuning;

/// <summary>Where crowds of a kind gather (people in squares and on the beach, animals in the park).</summary>
public sealed record SpawnArea(string Name, SpawnKind Kind, Area Area);
