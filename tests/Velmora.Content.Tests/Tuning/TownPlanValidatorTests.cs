/*
 * Proves that TownPlan.Validate notices damage. Each case lays a new draft with TownPlanBuilder,
 * lets Plant spoil it in one way, builds a plan from it and looks for a fragment of the expected
 * message. The fault names tie the table to the switch in Plant, so a new fault needs an entry in
 * both; a name without a case plants nothing.
 */
using System.Numerics;
using Velmora.Content.Tuning;

namespace Velmora.Content.Tests.Tuning;

public class TownPlanValidatorTests
{
    public static TheoryData<string, string> Faults => new()
    {
        { "building on a street", "stands on \"Street" },
        { "buildings in each other", "touch or overlap" },
        { "lane that leads nowhere", "leads nowhere" },
        { "link to a missing node", "links to missing node" },
        { "one-way footpath", "has no way back" },
        { "start point in a wall", "too close to a wall" },
        { "bench on the road", "stands on Asphalt" },
        { "hole in the ground", "No ground at" },
        { "thirty start points", "30 start points instead of 31" },
        { "tree in a lamp post", "grows through furniture" },
        { "footpath through a house", "runs through a wall or water" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_reported(string fault, string message)
    {
        var town = TownPlanBuilder.Lay();
        Plant(town, fault);

        var problems = new TownPlan(town).Validate();

        // One matching problem is enough, as a single fault may break several rules at once.
        Assert.Contains(problems, p => p.Contains(message, StringComparison.Ordinal));
    }

    private static void Plant(TownDraft town, string fault)
    {
        // An existing building, borrowed for its colour, footprint and position.
        var any = town.Buildings[^1];
        switch (fault)
        {
            case "building on a street":
                town.AddBuilding("On the street", Area.Around(50, 0, 12, 12), 10, 0, 0, any.Colour, RoofKind.Flat, BuildingUse.Shops);
                break;
            case "buildings in each other":
                town.AddBuilding("Twin", any.Footprint, 10, 0, 0, any.Colour, RoofKind.Flat, BuildingUse.Shops);
                break;
            case "lane that leads nowhere":
                // The new node gets no links, which makes it a dead end.
                town.RoadGraph.Add(new Vector3(50, 0, 1.75f));
                break;
            case "link to a missing node":
                town.RoadGraph.Link(0, town.RoadGraph.Count + 5);
                // Ids run from 0 to Count - 1, so Count + 5 names no node.
                break;
            case "one-way footpath":
                // Link joins one direction only, unlike LinkBoth, so the new node can be entered
                // but not left.
                town.Footpaths.Link(0, town.Footpaths.Add(town.Footpaths.PositionOf(0) + new Vector3(1, 0, 0)));
                break;
            case "start point in a wall":
                town.StartPoints[3] = town.StartPoints[3] with { Position = any.Base };
                break;
            case "bench on the road":
                town.AddProp(PropKind.Bench, 50, 0, 0, 0);
                break;
            case "hole in the ground":
                town.Ground.RemoveAt(0);
                break;
            case "thirty start points":
                town.StartPoints.RemoveAt(30);
                break;
            case "tree in a lamp post":
                town.Trees.Add(new Tree(town.Props.First(p => p.Kind == PropKind.LampPost).Position, 6, 2));
                break;
            case "footpath through a house":
                // The two nodes stand 2 outside opposite walls at the building's own Z, so the
                // line between them runs through the house. The link from a to node 0 then joins
                // the pair to the network.
                int a = town.Footpaths.Add(new Vector3(any.Footprint.MinX - 2, 0.15f, any.Base.Z));
                int b = town.Footpaths.Add(new Vector3(any.Footprint.MaxX + 2, 0.15f, any.Base.Z));
                town.Footpaths.LinkBoth(a, b);
                town.Footpaths.LinkBoth(a, 0);
                break;
        }
    }
}
