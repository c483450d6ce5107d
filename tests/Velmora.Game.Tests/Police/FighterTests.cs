/*
 * Steps ManAI fighters frame by frame through a PoliceScene town to test chasing, sleep, strikes,
 * death and return, flight and the zebra's own blows. A fighter is placed by its offset from the
 * zebra. Scheduled checks are tested by running to the frame before one is due, then stepping once
 * more and reading the outcome. Timed tests choose a frame length that turns seconds into whole
 * frames, so the step counts act as the clock. Results come from the fighter and from shared state
 * such as Control, the task controller and the police lists.
 */
using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Audio;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.names;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Police;

/// <summary>The police fighters: their schedule of checks, the strike, death and return, and fleeing.</summary>
public class FighterTests
{
    /// <summary>
    /// The two distances straddle the chase limit: 14 starts a chase on the due frame and 16 does
    /// not. Speed is asserted along with the state because the two must change together.
    /// </summary>
    [Theory]
    [InlineData(14f, FighterState.Chase)]
    [InlineData(16f, FighterState.Patrol)]
    public void A_patrolling_fighter_chases_only_on_a_frame_that_is_a_multiple_of_120_and_only_within_its_distance(float distance, int expected)
    {
        var town = PoliceScene.Build();
        var m = town.Fighter(PoliceTuning.PatrolPoliceman, new Vector3(distance, 0, 0));
        town.RunToFrameBefore(120);
        Assert.Equal(FighterState.Patrol, m.state);
        town.Step();
        Assert.Equal(expected, m.state);
        Assert.Equal(expected == FighterState.Chase ? ManAI.ChaseSpeed : ManAI.PatrolSpeed, m.Agent!.Speed);
    }

    /// <summary>
    /// The limit itself does not count as beyond it: 75 stays awake, 76 sleeps.
    /// </summary>
    [Theory]
    [InlineData(74f, false)]
    [InlineData(75f, false)]
    [InlineData(76f, true)]
    public void Beyond_75_units_a_fighter_falls_asleep_on_a_frame_that_is_a_multiple_of_200(float distance, bool asleep)
    {
        var town = PoliceScene.Build();
        var m = town.Fighter(PoliceTuning.PatrolPoliceman, new Vector3(distance, 0, 0));
        town.RunToFrameBefore(200);
        Assert.False(m.Sleeping);
        town.Step();
        Assert.Equal(asleep, m.Sleeping);
    }

    /// <summary>
    /// Waking needs a distance strictly under 70 while falling asleep needs more than 75, so a
    /// fighter between the two keeps whichever state it has.
    /// </summary>
    [Theory]
    [InlineData(69f, true)]
    [InlineData(70f, false)]
    [InlineData(71f, false)]
    public void An_asleep_fighter_wakes_on_a_frame_that_is_a_multiple_of_30_only_within_70_units(float distance, bool wakes)
    {
        var town = PoliceScene.Build();
        // At 80 units it is past the sleep limit, so the check on frame 200 puts it to sleep
        // before it is moved to the tested distance.
        var m = town.Fighter(PoliceTuning.PatrolPoliceman, new Vector3(80f, 0, 0));
        town.RunToFrameBefore(200);
        town.Step();
        Assert.True(m.Sleeping);
        m.healthCurrent = 0;
        m.GameObject.Transform.Position = town.ZebraAt + new Vector3(distance, 0, 0);
        // This runs from frame 200 to 209, so the fighter spends nine frames asleep with no health
        // before the wake check on 210.
        town.RunToFrameBefore(30);
        Assert.True(m.Sleeping);
        Assert.True(m.isOn, "an asleep fighter with no health left does not die until it wakes");
        town.Step();
        Assert.Equal(!wakes, m.Sleeping);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_strike_winds_up_for_03_seconds_lands_only_within_25_units_and_takes_a_whole_second(bool stepAway, bool lands)
    {
        int lost = lands ? PoliceTuning.Policeman.Damage : 0;
        var town = PoliceScene.Build(frameTime: 0.025f);
        var m = town.Fighter(PoliceTuning.Policeman, new Vector3(0, 0, 2.2f));
        // Without speed it cannot close in again, so the gap stays 2.2 units, or 5.2 once the
        // zebra has stepped away.
        m.Agent!.Speed = 0f;
        town.RunToFrameBefore(ManAI.StrikeFrames);
        Assert.True(m.CanAttack);
        int health = Control.Health;
        town.Step();
        Assert.False(m.CanAttack);
        // The zebra moves after the strike has begun but before it lands, so a miss shows that
        // reach is judged at the landing.
        if (stepAway) town.Zebra.Transform.Position += new Vector3(0, 0, -3f);
        town.Step(11); // 0.275 s after the strike began
        Assert.Equal(health, Control.Health);
        // 13 frames of 0.025 s make 0.325 s, just past the wind-up.
        town.Step(2);
        Assert.Equal(health - lost, Control.Health);
        town.Step(26); // 0.975 s
        Assert.False(m.CanAttack);
        // 41 frames in all, or 1.025 s, so the whole second is over.
        town.Step(2);
        Assert.True(m.CanAttack);
        Assert.Equal(FighterState.Chase, m.state);
    }

    [Fact]
    public void A_policeman_whose_health_runs_out_counts_once_as_a_man_leaves_its_list_goes_3_seconds_later_and_is_back_240_seconds_after()
    {
        var town = PoliceScene.Build(frameTime: 0.25f);
        var unit = town.Unit(0, new Vector3(0, 0, 20f));
        var m = unit.GetComponent<ManAI>()!;
        town.Step();
        var tasks = MainConroller.Instance!.taskController!;
        int men = tasks.CurrentMan;
        // A value below zero also tests that the indicator reads exactly 0 afterwards, not a
        // negative number.
        m.healthCurrent = -3;
        town.Step();
        Assert.False(m.isOn);
        Assert.DoesNotContain(unit, town.Cops.cops);
        Assert.Equal(men + 1, tasks.CurrentMan);
        Assert.False(m.Agent!.Enabled);
        Assert.Equal(0f, m.indicator!.value);
        // The body stays for 3 s, twelve frames of 0.25 s: still there after eleven, gone on the
        // twelfth.
        town.Step(11); // 2.75 s
        Assert.True(unit.ActiveSelf);
        town.Step(1);
        Assert.False(unit.ActiveSelf);
        town.Step(943); // 236.75 s after death
        Assert.False(unit.ActiveSelf);
        // After these steps 968 frames, or 242 s, have passed since the step in which it died, so
        // the return falls within the last 13.
        town.Step(13);
        Assert.True(unit.ActiveSelf);
        Assert.True(m.isOn);
        Assert.Equal(m.health, m.healthCurrent);
        // Coming back does not list the unit again.
        Assert.DoesNotContain(unit, town.Cops.cops);
        Assert.Equal(0, town.Runner.World.ExceptionsCaught);
    }

    [Fact]
    public void A_fighter_head_butted_three_times_flees_screaming_whenever_it_would_chase()
    {
        var town = PoliceScene.Build();
        var m = town.Fighter(PoliceTuning.PatrolPoliceman with { Name = "shy" }, new Vector3(8f, 0, 0));
        m.headButted = 3;
        var scream = GameObject.Find(ObjectNames.SoundManScream)!.GetComponent<AudioSource>()!;
        // At 8 units the fighter is well inside chase distance, so only the head butts turn this
        // check into flight.
        town.RunToFrameBefore(ManAI.AggroFrames);
        Assert.False(scream.IsPlaying);
        town.Step();
        Assert.Equal(FighterState.Flee, m.state);
        Assert.Equal(ManAI.FleeSpeed, m.Agent!.Speed);
        Assert.True(scream.IsPlaying);
        // The target is bounded on each axis, not by radius: a corner of the square lies about 99
        // units away. Its height stays the fighter's own.
        var target = m.target - m.Transform.Position;
        Assert.True(MathF.Abs(target.X) <= 70f && MathF.Abs(target.Z) <= 70f && target.Y == 0f);
    }

    [Fact]
    public void A_fleeing_fighter_picks_a_new_place_to_run_to_only_now_and_then()
    {
        var town = PoliceScene.Build();
        var m = town.Fighter(PoliceTuning.PatrolPoliceman with { Name = "shy" }, new Vector3(8f, 0, 0));
        m.headButted = 3;
        town.RunToFrameBefore(ManAI.AggroFrames);
        town.Step();
        Assert.Equal(FighterState.Flee, m.state);
        int picks = 0;
        // The pick that began the flight is the baseline and is not counted, only later changes
        // are.
        var target = m.target;
        for (int i = 0; i < 1600; i++)
        {
            town.Step();
            if (m.target != target) picks++;
            target = m.target;
        }
        // One chance in 160 a frame: about ten in 1,600 frames.
        Assert.InRange(picks, 3, 25);
    }

    [Theory]
    [InlineData("policeman", true)]
    [InlineData("soldier", false)]
    public void Only_a_policemans_blow_that_lands_plays_the_kick(string kind, bool kicks)
    {
        var town = PoliceScene.Build(frameTime: 0.025f);
        var m = town.Fighter(kind == "policeman" ? PoliceTuning.Policeman : PoliceTuning.Soldier, new Vector3(0, 0, 2.2f));
        m.Agent!.Speed = 0f;
        var kick = GameObject.Find(ObjectNames.SoundKick)!.GetComponent<AudioSource>()!;
        town.RunToFrameBefore(ManAI.StrikeFrames);
        // The first of these steps begins the strike, so twelve of them reach only 0.275 s into
        // it; the next two reach 0.325 s.
        town.Step(12); // the blow lands 0.3 s into the strike
        Assert.False(kick.IsPlaying);
        town.Step(2);
        Assert.Equal(kicks, kick.IsPlaying);
    }

    [Fact]
    public void A_fighter_at_a_node_with_no_way_on_stays_there()
    {
        var town = PoliceScene.Build();
        // 30 units is beyond chase distance, so passing frame 120 during the run leaves it on
        // patrol.
        var m = town.Fighter(PoliceTuning.PatrolPoliceman, new Vector3(30f, 0, 0));
        var start = m.Transform.Position;
        town.Step(120);
        Assert.Equal(m.curNode!.Transform.Position, m.target);
        Assert.True(Vector3.Distance(start, m.Transform.Position) < 0.5f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(7, false)]
    public void A_dead_police_fighter_leaves_only_the_list_its_id_names(int id, bool listed)
    {
        var town = PoliceScene.Build();
        var unit = town.Unit(0, new Vector3(0, 0, 30f));
        var m = unit.GetComponent<ManAI>()!;
        // Unit has already put it in cops. Id 7 names neither list, so the death must leave both
        // cops and godzilas as they are.
        m.id = id;
        if (!listed) town.Cops.godzilas.Add(unit);
        town.Step();
        m.healthCurrent = 0;
        town.Step();
        // The filter empties the sequence when listed is false, so this line tests only id 0; the
        // next two cover id 7.
        Assert.DoesNotContain(unit, town.Cops.cops.Where(_ => listed));
        if (!listed) Assert.Contains(unit, town.Cops.cops);
        if (!listed) Assert.Contains(unit, town.Cops.godzilas);
    }

    [Fact]
    public void The_zebras_strikes_take_a_standing_fighters_health_one_after_the_other_and_the_kill_pays_its_gold()
    {
        var town = PoliceScene.Build();
        var m = town.Fighter(PoliceTuning.Policeman, new Vector3(0, 0, 2.4f));
        m.Agent!.Speed = 0f;
        town.Step(3);
        var attacks = town.Zebra.GetComponent<ObjectPhysics>()!;
        Assert.Contains(m.GameObject, attacks.npcCollderList);
        int gold = Control.score;
        attacks.HitEnemy();
        Assert.Equal(PoliceTuning.Policeman.Health - 23, m.healthCurrent);
        // 61 frames of 1/60 s are just over a second, which lets the zebra's cool-down end before
        // the second strike.
        town.Step(61);
        Assert.Contains(m.GameObject, attacks.npcCollderList);
        attacks.HitEnemy();
        Assert.True(m.healthCurrent <= 0);
        // The gold is paid within the strike call itself, while the fighter is checked as switched
        // off only after the next frame.
        Assert.Equal(gold + PoliceTuning.Policeman.ScoresForKilling, Control.score);
        town.Step();
        Assert.False(m.isOn);
    }
}
