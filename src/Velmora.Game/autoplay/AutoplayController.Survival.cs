using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Game.missions;
using Velmora.Game.state;

namespace Velmora.Game.autoplay;

// Staying alive: a health pack when hurt, a meal when low, and running when outnumbered.
public partial class AutoplayController
{
    // The health marks are shares of the zebra's maximum health: a bought-up zebra heals and runs just as soon.

    /// <summary>Below this share of its health a health pack in sight is walked to before anything else.</summary>
    public float packBelow = 0.75f;

    /// <summary>How far it looks for a health pack.</summary>
    public float packWatch = 40f;

    /// <summary>Below this share of its health, with three or more fighters on it, it runs.</summary>
    public float fleeBelow = 0.7f;

    /// <summary>Below this share of its health it eats someone before anything else, so it engages healed.</summary>
    public float healBelow = 0.6f;

    private static int HealthMark(float share) => (int)(share * Math.Max(PlayerData.maxHealth, 1));

    /// <summary>Fighters within this distance of the zebra count towards being outnumbered.</summary>
    private const float CrowdRadius = 12f;

    /// <summary>How far off it runs from the middle of the crowd.</summary>
    private const float RefugeDistance = 45f;

    /// <summary>Seconds it runs before it looks round again.</summary>
    private const float FleeSeconds = 4f;

    private GameObject? pack;
    private float fleeingUntil;

    /// <summary>
    /// Health packs and running away. True while it runs from a crowd: the frame's stick is set and the rest of the
    /// play waits.
    /// </summary>
    private bool Survive(InputState input, Transform me, float now)
    {
        // Hurt, it picks up a health pack in sight first.
        if (Control.Health >= HealthMark(packBelow)) pack = null;
        else if (!AutoplayTargets.Pays(pack)) pack = AutoplayTargets.NearestHealthPack(me.Position, packWatch, Skipping(now));
        if (pack != null)
        {
            target = null;
            SetGoal(pack.Transform.Position, now);
        }
        // Outnumbered and hurt, it runs: it is faster than anyone on foot, and they give up far behind.
        else if (now >= nextThreatCheckAt && Control.Health < HealthMark(fleeBelow)
            && AutoplayDecisions.Outnumbered(AutoplayTargets.Chasers(me.Position, CrowdRadius, out var crowd)))
        {
            nextThreatCheckAt = now + FleeSeconds;
            var away = AutoplayDecisions.AwayFrom(me.Position, crowd, me.Forward);
            if (GameWorld.Current.Navigation.TryFindNearestWalkable(me.Position + away * RefugeDistance, out var refuge))
            {
                target = null;
                fleeingUntil = now + FleeSeconds;
                SetGoal(refuge, now, force: true);
                Note($"outnumbered, running to {refuge}");
            }
        }
        if (now >= fleeingUntil) return false;
        Pulse(input, StrikeKey, ref strikeHeld, false);
        input.InjectStick(Steer(me, false, now));
        return true;
    }

    /// <summary>The rule to hunt by this frame: the mission's own, or free roaming's anything; a meal first when low on health.</summary>
    private MissionRule? HuntRule(TaskController? tasks)
    {
        // Free roaming has no rule: the autoplay wrecks whatever stands nearest.
        var rule = PlayerData.missionLevel == 0 ? AutoplayTargets.Anything : AutoplayTargets.HuntFor(tasks?.Rule, roamingLizards);
        return AutoplayDecisions.HungryFor(rule, Control.Health, HealthMark(healBelow));
    }
}
