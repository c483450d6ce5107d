/*
 * Holds the campaign's texts, rewards, zones and time limits as one array in which the position is
 * the mission number, so inserting or reordering rows renumbers the missions after them. Zones
 * name landmarks by string, and those names are registered by the layouts, for example "Central
 * Park" by ParkLayout and "Cemetery" by CemeteryLayout; a rename has to be made in both places.
 */
namespace Velmora.Content.Tuning;

/// <summary>
/// The campaign as the town shows it: entry 0 is free roaming, 1 to 30 the missions, whose counting rules the game
/// fixes. Rewards rise with the mission number. Missions 7, 16 and 28 count nothing: 7 and 28 are survived against
/// the clock, 16 is won by reaching its zone.
/// </summary>
public static class MissionTable
{
    /// <summary>
    /// A row has no field for a target count, so editing "10 buildings" changes only the words
    /// shown. Point goals follow from 5 a piece: 300 points is 60 pieces. The time limits of
    /// missions 7 and 28 are repeated in their descriptions and must be kept equal. The doubled
    /// backslash leaves a literal backslash and n in the string, which is the line-break mark the
    /// descriptions use. Rewards climb by 50, with steps of 100 at missions 11, 20 and 28 and 300
    /// at the last.
    /// </summary>
    public static readonly MissionEntry[] Entries =
    {
        new("Free roaming", "Free roaming: the town is yours.\\nSmash, eat and earn gold for upgrades.", 0),
        new("Street vandal", "Smash 10 pieces of street furniture:\\nfences, bins, flower beds, lamps, traffic lights,\\nparasols, deck chairs, gravestones or hydrants.", 150, "Central Park", 30f),
        new("House wrecker", "Knock down 10 buildings.\\nStrike a wall and the whole house comes down.", 200, "Downtown Offices", 40f),
        new("Bully", "Knock out 15 people.\\nStrike, stamp or throw them.", 250),
        new("Demolition derby", "Score 300 points smashing street furniture.\\nEvery fence, bin, lamp or bed is worth 5.", 300, "Beach", 30f),
        new("Ladies first", "Knock out 10 women.", 350, "High Street", 30f),
        new("Hungry zebra", "Eat 5 animals: dogs, cats or horses.\\nGrab one and chew.", 400, "Central Park", 30f),
        new("Most wanted", "The police want you: two stars already!\\nStay alive for 60 seconds.", 450, TimeLimit: 60f),
        new("Night of the broken lamps", "Smash 30 pieces of street furniture.", 500),
        new("Circus is in town", "Knock out 10 clowns.", 550, "Central Park", 30f),
        new("Cop stopper", "Wreck 5 police cars.\\nThey are already chasing you.", 600),
        new("Lizard slayer", "A giant lizard roams these streets.\\nDefeat it: step back from its blows.", 700),
        new("Wrecking ball", "Score 500 points smashing street furniture.\\nEvery piece is worth 5.", 750),
        new("No respect", "Knock out 20 old people.", 800, "Cemetery", 30f),
        new("Urban renewal", "Knock down 20 buildings.", 850, "Downtown Offices", 40f),
        new("Town in ruins", "Smash 100 pieces of street furniture.", 900),
        new("Break through", "Three stars! Break through the police\\nand reach the petrol station.", 950, "Petrol Station", 10f, ZoneCompletes: true),
        new("Big appetite", "Eat 30 people.", 1000),
        new("Scrapyard", "Score 800 points smashing street furniture.\\nEvery piece is worth 5.", 1050),
        new("Zoo buffet", "Eat 50 animals.", 1100, "Central Park", 30f),
        new("Double trouble", "Two giant lizards roam the east lawn.\\nDefeat them both.", 1200),
        new("Send in the clowns", "Knock out 30 clowns.", 1250, "Central Park", 30f),
        new("Police academy", "Wreck 10 police cars.", 1300),
        new("Street sweeper", "Smash 150 pieces of street furniture.", 1350),
        new("Army of one", "Four stars: the army is here.\\nWreck 10 military vehicles.", 1400),
        new("Skyline", "Knock down 50 buildings.", 1450, "Downtown Offices", 40f),
        new("Crowd control", "Knock out 100 people.", 1500),
        new("Total chaos", "Smash 222 pieces of street furniture.", 1550),
        new("Last stand", "Five stars: everything is after you.\\nStay alive for 90 seconds.", 1650, TimeLimit: 90f),
        new("Peace and love", "Knock out 100 hippies.\\nThey gather in Central Park.", 1700, "Central Park", 30f),
        new("King of the town", "Three giant lizards roam the seafront:\\ndefeat them and the town is yours.", 2000),
    };

    /// <summary>
    /// Includes free roaming at index 0, so it is 31 for 30 missions and the last mission is Count
    /// - 1.
    /// </summary>
    public static int Count => Entries.Length;
}
