using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.state;

namespace Velmora.Game.autoplay;

// The police and army vehicles: stamped on as they ram, stepped aside from, shot with the bazooka, met face on.
public partial class AutoplayController
{
    /// <summary>A police or army vehicle this near is met face on, to be stamped on as it rams.</summary>
    public float ramWatch = 9f;

    /// <summary>A police or army vehicle driving at the zebra this near, out of reach of a strike, is stepped aside from.</summary>
    public float dodgeWatch = 18f;

    /// <summary>Degrees off its heading within which a ramming car is met with the stamp rather than stepped aside from.</summary>
    public float strikeArc = 45f;

    /// <summary>Half the width of a ramming run-up: a zebra further off its line is missed.</summary>
    public float rammingLane = 3.5f;

    /// <summary>A police or army vehicle this near, with a round in the bazooka, is shot at.</summary>
    public float bazookaRange = 30f;

    /// <summary>Health lost in one go beyond which the move it was making about the nearest vehicle is logged.</summary>
    private const int RamDamageWorthNoting = 20;

    /// <summary>Seconds after a reload before the next shot, so the shot is never lost to a reload still running.</summary>
    private const float ReloadSlackSeconds = 0.1f;

    private float nextFireAt;
    private int lastHealth;
    private string carMove = "busy";
    private float carDistance;
    private AutoplayDecisions.CarMove lastMove;
    private GameObject? lastCar;
    private AutoplayDecisions.Approach approach;

    private AutoplayDecisions.CarWatch Watch => new(ramWatch, dodgeWatch, bazookaRange);

    /// <summary>What it was doing about the nearest police vehicle when a ram hurt it, to tune the moves by.</summary>
    private void NoteRamDamage()
    {
        if (Control.Health < lastHealth - RamDamageWorthNoting) Note($"lost {lastHealth - Control.Health} health while {carMove} ({carDistance:0.0} away)");
        lastHealth = Control.Health;
        carMove = "busy";
    }

    /// <summary>
    /// A police or army vehicle about: in reach it is stamped on as it rams; driving at the zebra from further off it
    /// is stepped aside from; with a round in the bazooka it is shot at; near, it is met face on, over the bonnet
    /// when too close to turn. False when no vehicle needs minding, and the rest of the play goes on.
    /// </summary>
    private bool MeetPoliceVehicle(InputState input, Transform me, ObjectPhysics attacks, MissionRule? rule, bool coolingDown, float now)
    {
        var watch = Watch;
        var ram = AutoplayTargets.NearestPoliceVehicle(me.Position, watch.Range(Control.BazookaAmmo > 0));
        if (ram == null) return false;
        bool inZone = attacks.carCollderList.Contains(ram);
        float distance = Vector3.Distance(Flat(me.Position), Flat(ram.Transform.Position));
        carDistance = distance;
        carMove = inZone ? "stamping" : "watching";
        // Where the mission does not count it, the vehicle is eaten: it keeps its place among the police, so no
        // other comes in its stead until the stars rise. The bite takes it only when it is the zone's first.
        bool eat = AutoplayDecisions.EatsVehicle(AutoplayTargets.Worth(rule, ram), attacks.npcCollderList.Count == 0 && attacks.carCollderList.Count > 0 && attacks.carCollderList[0] == ram);
        Blow(input, eat ? EatKey : StampKey, inZone, now);
        var aside = Vector3.Zero;
        bool drivingAtMe = !inZone && distance < dodgeWatch && AutoplayTargets.HeadingAt(ram, me.Position, rammingLane, out aside);
        // Facing it with the stamp ready, it waits for the car to come into reach; else it steps off the line.
        bool strikesFirst = !coolingDown && MathF.Abs(AutoplayPilot.AngleTo(me, ram.Transform.Position)) < strikeArc;
        // A car that does not come (held up behind something) is not faced or dodged for ever: the police on foot
        // would catch a zebra that only stands and watches it.
        if (!inZone && approach.HeldUp(ram, distance, now)) return false;
        var move = AutoplayDecisions.MeetCar(watch, inZone, distance, drivingAtMe, strikesFirst, Control.BazookaAmmo > 0);
        var face = AutoplayPilot.Face(me, ram.Transform.Position);
        if (move != lastMove || ram != lastCar) Note($"{move} about {ram.Name} {distance:0.0} away, ammo {Control.BazookaAmmo}");
        lastMove = move;
        lastCar = ram;
        switch (move)
        {
            case AutoplayDecisions.CarMove.None:
                return false;
            case AutoplayDecisions.CarMove.Stamp:
                break;
            case AutoplayDecisions.CarMove.Sidestep:
                input.InjectStick(AutoplayPilot.Sidestep(me, aside));
                carMove = "sidestepping";
                return true;
            case AutoplayDecisions.CarMove.Wait:
                carMove = "waiting";
                break;
            case AutoplayDecisions.CarMove.Aim:
                // Roughly face on is enough: the blast is wide.
                if (now >= nextFireAt && AutoplayDecisions.OnAim(AutoplayPilot.AngleTo(me, ram.Transform.Position)))
                {
                    Pulse(input, FireKey, ref fireHeld, true);
                    nextFireAt = now + Shooter.ReloadSeconds + ReloadSlackSeconds;
                    Note($"bazooka at {ram.Name} {distance:0.0} away");
                }
                carMove = "aiming";
                break;
            case AutoplayDecisions.CarMove.Face:
                carMove = "facing";
                break;
            case AutoplayDecisions.CarMove.Vault:
                carMove = "facing";
                // Too close to turn in time: over the bonnet.
                Pulse(input, JumpKey, ref jumpHeld, true);
                break;
        }
        input.InjectStick(face);
        return true;
    }
}
