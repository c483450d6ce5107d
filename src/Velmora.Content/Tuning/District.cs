/*
 * A named area of the town; landmarks refer to a district by its name, not by this record.
 */
namespace Velmora.Content.Tuning;

public sealed record District(string Name, Area Area);
