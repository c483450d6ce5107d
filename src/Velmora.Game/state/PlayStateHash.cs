using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.police;

namespace Velmora.Game.state;

/// <summary>
/// The game's share of the state hash: the stats, the mission's counters and clock, the wanted level and the health
/// of everyone who can be hurt. The engine adds the clock, the random numbers and every object's place.
/// </summary>
public static class PlayStateHash
{
    private static readonly ItemType[] Kinds = Enum.GetValues<ItemType>();

    /// <summary>Registers the game's parts once; later calls replace them.</summary>
    public static void Register()
    {
        StateHash.Register("stats", AddStats);
        StateHash.Register("mission", AddMission);
        StateHash.Register("police", AddPolice);
        StateHash.Register("health", AddHealth);
    }

    private static void AddStats(StateHasher h)
    {
        h.Add(Control.score);
        h.Add(Control.health);
        h.Add(Control.bazookaAmmo);
        h.Add(Control.Pause);
        h.Add(PlayerData.missionLevel);
        h.Add(PlayerData.highestLevel);
        h.Add(PlayerData.maxHealth);
        h.Add(PlayerData.lvlHealth);
        h.Add(PlayerData.attak1lvl);
        h.Add(PlayerData.attak2lvl);
        h.Add(PlayerData.attak3lvl);
    }

    private static void AddMission(StateHasher h)
    {
        if (MainConroller.Instance?.taskController is not { IsAlive: true } tasks)
        {
            h.Add(-1);
            return;
        }
        h.Add(tasks.ID);
        h.Add(tasks.IsCompleted);
        foreach (var kind in Kinds) h.Add(tasks.Counter(kind));
        if (GameObject.FindObjectOfType<missions.Timer>() is { IsActiveAndEnabled: true } timer)
        {
            h.Add(timer.residualTime, 1e-3f);
            h.Add(timer.missionComplete);
        }
    }

    private static void AddPolice(StateHasher h)
    {
        if (CopController.Instance is not { IsAlive: true } police)
        {
            h.Add(-1);
            return;
        }
        h.Add(police.aggroLvl, 1e-3f);
        h.Add(police.Stars);
    }

    // Creation order, as the world keeps its objects.
    private static void AddHealth(StateHasher h)
    {
        foreach (var obj in GameWorld.Current.Objects)
        {
            if (!obj.IsAlive || obj.IsTemplate || !obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case IHittableFighter fighter:
                        h.Add(fighter.healthCurrent);
                        break;
                    case IHittablePerson person:
                        h.Add(person.health);
                        break;
                }
            }
        }
    }
}
