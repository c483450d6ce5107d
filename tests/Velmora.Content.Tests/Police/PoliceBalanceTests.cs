using System.Numerics;
using Velmora.Game.combat;
using Velmora.Game.hud;
using Velmora.Game.names;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Police;

/// <summary>
/// The police stay a threat a player can beat: a ring of them wears down a zebra that stands still, and the same
/// ring loses to one that turns to the nearest and bites (each bite heals).
/// </summary>
public class PoliceBalanceTests
{
    // Police kind, how many stand round the zebra, whether the zebra bites back, whether it is still up after 40 s.
    public static TheoryData<int, int, bool, bool> Rings => new()
    {
        { 0, 5, true, true },
        { 0, 5, false, false },
        { 2, 5, true, true },
        { 2, 5, false, false },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void A_ring_of_police_beats_a_zebra_that_stands_still_and_loses_to_one_that_bites_the_nearest(int kind, int count, bool bites, bool stands)
    {
        var town = PoliceTown.Build(frameTime: 1f / 30f);
        var units = new List<ManAI>();
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            units.Add(town.Unit(kind, new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 3f).GetComponent<ManAI>()!);
        }
        var input = town.Runner.World.Input;
        var attacks = town.Zebra.GetComponent<ObjectPhysics>()!;
        for (int frame = 0; frame < 30 * 40 && Control.Health > 0; frame++)
        {
            if (bites)
            {
                var here = town.ZebraAt;
                var nearest = units.Where(u => u.isOn && u.healthCurrent > 0)
                    .OrderBy(u => Vector3.Distance(u.Transform.Position, here)).FirstOrDefault();
                KeySteering.Steer(input, town.Zebra.Transform, nearest?.Transform);
                var first = attacks.npcCollderList.Count > 0 ? attacks.npcCollderList[0] : null;
                input.SetKey(TownControls.Eat.Key, first != null && first.CompareTag(Tags.Bot) && frame % 2 == 0);
            }
            town.Step();
        }
        Assert.Equal(stands, Control.Health > 0);
        if (stands) Assert.All(units, u => Assert.False(u.isOn && u.healthCurrent > 0, $"{u.Name} still fights"));
    }
}
