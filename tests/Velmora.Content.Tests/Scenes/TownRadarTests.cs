/*
 * Checks the radar and the two town maps against the real town. Each test starts the town with its
 * settings in a temporary directory, so the radar option comes from the test and not from the
 * machine. The radar tests place packs, police units or the zebra at known distances, step a frame
 * and read the blips back by index. The map tests convert between world and map places and measure
 * the labels as they would be drawn.
 */
using System.Numerics;
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Game.autoplay;
using Velmora.Game.combat;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.police;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The radar and the map of the real town: the right blips in the right places, the zone, the option.</summary>
public sealed class TownRadarTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so each has its own
    /// directory, deleted in Dispose.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("velmora-radar-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private GameRunner Town(int mission, bool radar = true) => RealTown.Start(mission, frames: 30, before: _ =>
    {
        // The order matters: the directory is set first, Reload then reads the options from it,
        // and SetRadar puts the wanted value on top. It is all done before the town starts,
        // because the option decides whether a radar is built.
        AppSettings.DataDirectory = dir;
        AidOptions.Reload();
        AidOptions.SetRadar(radar);
    });

    private static Radar TheRadar() => GameObject.FindObjectOfType<Radar>()!;

    /// <summary>
    /// Distance on the ground plane; height is left out.
    /// </summary>
    private static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void In_free_roaming_it_shows_the_health_packs_in_range_nearest_first_and_nothing_counted()
    {
        var runner = Town(0);
        var radar = TheRadar();
        var zebra = radar.zebra!.Position;
        var pool = Game.population.MonoPull.Instance!;
        var near = pool.Pop(TownPickups.HealthKey)!;
        near.Transform.Position = zebra + new Vector3(-30f, 0f, 12f);
        var nearer = pool.Pop(TownPickups.HealthKey)!;
        nearer.Transform.Position = zebra + new Vector3(8f, 0f, -6f);
        var beyond = pool.Pop(TownPickups.HealthKey)!;
        // Two units past the range, so this pack must stay off the radar.
        beyond.Transform.Position = zebra + new Vector3(0f, 0f, radar.range + 2f);
        runner.Step();

        var packs = Enumerable.Range(0, radar.Others.Count).Where(i => radar.Others.KindAt(i) == RadarBlipKind.HealthPack).Select(radar.Others.PositionAt).ToList();
        // The expected list is worked out from the scene itself, so packs the town had already
        // placed are counted too. Comparing it in order checks both which packs show and that the
        // nearest comes first.
        var live = GameObject.FindObjectsOfType<AddScores>().Where(p => AutoplayTargets.Pays(p.GameObject) && Ground(p.Transform.Position, zebra) <= radar.range)
            .Select(p => p.Transform.Position).OrderBy(p => Ground(p, zebra)).ToList();
        Assert.Equal(0, radar.Counted.Count);
        Assert.Contains(near.Transform.Position, packs);
        Assert.DoesNotContain(beyond.Transform.Position, packs);
        Assert.Equal(live, packs);
        // The two placed packs are 10 and about 32 from the zebra.
        Assert.True(packs.IndexOf(nearer.Transform.Position) < packs.IndexOf(near.Transform.Position));
    }

    [Fact]
    public void In_a_people_mission_its_counted_blips_are_people_within_range_nearest_first()
    {
        Town(3);
        var radar = TheRadar();
        var zebra = radar.zebra!.Position;
        var rule = MissionCatalogue.For(3);
        var counted = Enumerable.Range(0, radar.Counted.Count).Select(radar.Counted.PositionAt).ToList();

        Assert.NotEmpty(counted);
        Assert.All(counted, p => Assert.InRange(Ground(p, zebra), 0f, radar.range));
        Assert.Equal(counted.OrderBy(p => Ground(p, zebra)), counted);
        // Searching for the base Component reaches objects of many types, several times over when
        // they carry several components; the set removes the repeats.
        var people = GameObject.FindObjectsOfType<Component>().Select(c => c.GameObject).Where(o => AutoplayTargets.Worth(rule, o)).Select(o => o.Transform.Position).ToHashSet();
        Assert.All(counted, p => Assert.Contains(p, people));
        // Counted blips have a limited share of the radar, so a crowd may not fill more than that.
        Assert.True(counted.Count <= radar.countedShare);
    }

    [Theory]
    [InlineData(0, RadarBlipKind.PoliceOnFoot)]
    [InlineData(1, RadarBlipKind.PoliceCar)]
    [InlineData(2, RadarBlipKind.Army)]
    [InlineData(3, RadarBlipKind.Army)]
    [InlineData(4, RadarBlipKind.Lizard)]
    public void Police_units_show_by_their_kind_where_they_stand(int list, RadarBlipKind kind)
    {
        var runner = Town(0);
        var radar = TheRadar();
        var unit = new GameObject("unit");
        unit.Transform.Position = radar.zebra!.Position + new Vector3(20f, 0f, -10f);
        // The unit goes straight into the controller's list, and the list's index decides its
        // blip: lists 2 and 3 both show as army.
        CopController.Instance!.ListOf(list).Add(unit);
        var far = new GameObject("far unit");
        // One unit past the range, so that the check for a single blip below also proves that
        // distant police are left out.
        far.Transform.Position = radar.zebra.Position + new Vector3(radar.range + 1f, 0f, 0f);
        CopController.Instance.ListOf(list).Add(far);
        runner.Step();

        var police = Enumerable.Range(0, radar.Others.Count).Where(i => radar.Others.KindAt(i) != RadarBlipKind.HealthPack).ToList();
        Assert.Equal(kind, radar.Others.KindAt(Assert.Single(police)));
        Assert.Equal(unit.Transform.Position, radar.Others.PositionAt(police[0]));
    }

    [Fact]
    public void A_zone_out_of_range_shows_on_the_rim_and_in_range_as_a_ring()
    {
        var runner = Town(16);
        var radar = TheRadar();
        var tasks = radar.tasks!;
        var zone = tasks.Transform.Position;
        Assert.True(radar.ZoneShown);

        // The zone's radius is added to the distance, so even its nearest edge is 5 out of range.
        // The step is needed before the marker and the ring are read.
        radar.zebra!.Position = zone + new Vector3(radar.range + tasks.radiuses[16] + 5f, 0f, 0f);
        runner.Step();
        Assert.False(radar.ZoneInRange);
        Assert.True(radar.zoneEdge!.GameObject.ActiveSelf);
        Assert.False(radar.zoneRing!.GameObject.ActiveSelf);
        // The zone lies west of the zebra: north up, the marker sits on the left of the rim.
        Assert.True(radar.zoneEdge.AnchoredPosition.X < 0f && MathF.Abs(radar.zoneEdge.AnchoredPosition.Y) < 1f);

        radar.zebra.Position = zone + new Vector3(radar.range - 5f, 0f, 0f);
        runner.Step();
        Assert.True(radar.ZoneInRange);
        Assert.True(radar.zoneRing.GameObject.ActiveSelf);
        Assert.False(radar.zoneEdge.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_run_started_with_the_radar_off_draws_no_radar()
    {
        Town(3, radar: false);

        Assert.Null(GameObject.FindObjectOfType<Radar>());
        Assert.False(AidOptions.Radar);
    }

    [Theory]
    [InlineData(false, 0f, 45f, 0f, 0.5f, 0f)]
    [InlineData(false, 90f, 45f, 0f, 0.5f, 0f)]
    [InlineData(false, 0f, 0f, 45f, 0f, -0.5f)]
    [InlineData(true, 0f, 0f, 45f, 0f, -0.5f)]
    [InlineData(true, 90f, 45f, 0f, 0f, -0.5f)]
    [InlineData(true, 90f, 0f, 45f, -0.5f, 0f)]
    [InlineData(true, 180f, 0f, 45f, 0f, 0.5f)]
    public void A_place_shows_north_up_or_turned_with_the_zebra(bool headingUp, float heading, float east, float north, float x, float y)
    {
        Town(0);
        var radar = TheRadar();
        // A fixed range makes the expected numbers plain: 45 out of 90 is 0.5.
        radar.range = 90f;
        var centre = new Vector3(10f, 0f, 20f);

        // Up on the radar is negative Y, so a place 45 north gives (0, -0.5) with north up. With
        // the heading up and the zebra facing 90 (east), a place 45 east lies ahead at (0, -0.5),
        // and one 45 north lies to the left at (-0.5, 0).
        var at = radar.ToRadar(centre, centre + new Vector3(east, 0f, north), heading, headingUp);

        Assert.Equal(x, at.X, 4);
        Assert.Equal(y, at.Y, 4);
    }

    [Fact]
    public void The_map_puts_the_zebra_and_the_named_places_where_the_plan_has_them()
    {
        Town(0);
        var view = GameObject.FindObjectOfType<TownMapToggle>()!.panel!.GetComponentInChildren<TownMapView>(includeInactive: true)!;
        var (_, frame) = TownRadar.Map;
        var plan = Velmora.Content.Tuning.TownPlan.Default;

        // Map places run from 0 to 1, starting at the north-west corner. The town's bounds must
        // fall just inside those limits, leaving a narrow margin on each side.
        var northWest = frame.ToMap(new Vector3(plan.Bounds.MinX, 0, plan.Bounds.MaxZ));
        var southEast = frame.ToMap(new Vector3(plan.Bounds.MaxX, 0, plan.Bounds.MinZ));
        Assert.InRange(northWest.X, 0.001f, 0.01f);
        Assert.InRange(northWest.Y, 0.001f, 0.01f);
        Assert.InRange(southEast.X, 0.99f, 0.999f);
        Assert.InRange(southEast.Y, 0.99f, 0.999f);
        // Going to the map and back must return the same X and Z; the height of 5 is not compared,
        // as a flat map does not carry it.
        var back = frame.ToWorld(frame.ToMap(new Vector3(-37f, 5f, 112f)));
        Assert.Equal((-37f, 112f), (MathF.Round(back.X, 3), MathF.Round(back.Z, 3)));
        var label = view.Transform.Find("label Lido")!;
        var lido = plan.Landmarks.First(l => l.Name == "Lido").Position;
        // The label may stand a little off its place, but by less than 20 in the view's units.
        Assert.True(Vector2.Distance(view.ToView(lido), Engine.UI.UiRect.Of(label.GameObject).AnchoredPosition) < 20f);
    }

    [Fact]
    public void On_both_maps_no_two_names_touch_and_every_named_place_is_there()
    {
        Town(0);
        // Going through the world's objects finds both views, including one on a panel that is
        // closed.
        var views = GameWorld.Current.Objects.Select(o => o.GetComponent<TownMapView>()).OfType<TownMapView>().ToList();
        Assert.Equal(2, views.Count);
        var measure = GameWorld.Current.Ui.TextMeasurer;
        foreach (var view in views)
        {
            var labels = view.GetComponentsInChildren<Engine.UI.Text>(includeInactive: true).Where(t => t.Name.StartsWith("label ", StringComparison.Ordinal)).ToList();
            Assert.All(TownMapScreen.NamedPlaces, place => Assert.Contains(labels, l => l.Content == place));
            Assert.Contains(labels, l => l.Content == "SOUTHSIDE");
            // A label's position is taken as its centre, so half the measured size is subtracted
            // to get the corner of its box.
            var boxes = labels.Select(l =>
            {
                var at = Engine.UI.UiRect.Of(l.GameObject).AnchoredPosition;
                var size = measure.Measure(l.Content, l.FontSize, l.Bold);
                return (l.Content, X: at.X - size.X / 2f, Y: at.Y - size.Y / 2f, W: size.X, H: size.Y);
            }).ToList();
            const float Gap = 2f;
            for (int i = 0; i < boxes.Count; i++)
            {
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    // The gap is added to the far edge: a name from 10 with a width of 40 ends at
                    // 50, so its neighbour must begin at 52 or later, or be clear of it on the
                    // other axis.
                    bool apart = a.X + a.W + Gap <= b.X || b.X + b.W + Gap <= a.X || a.Y + a.H + Gap <= b.Y || b.Y + b.H + Gap <= a.Y;
                    Assert.True(apart, $"on the {view.GameObject.Name} of {Engine.UI.UiRect.Of(view.GameObject).SizeDelta.X} px, \"{a.Content}\" touches \"{b.Content}\"");
                }
            }
        }
    }
}
