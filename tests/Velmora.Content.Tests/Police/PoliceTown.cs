using System.Numerics;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.police;
using Velmora.Game.population;
using Velmora.Game.traffic;

namespace Velmora.Content.Tests.Police;

/// <summary>The real town with its own fighters out of the way, and units of the real templates put where a test wants them.</summary>
internal sealed class PoliceTown
{
    public GameRunner Runner = null!;
    public GameObject Zebra = null!;

    public CopController Cops => CopController.Instance!;

    public static PoliceTown Build(int mission = 0, float frameTime = 1f / 60f)
    {
        var (runner, zebra) = KnockDownTests.Town(mission, frameTime);
        foreach (var other in GameObject.FindObjectsOfType<ManAI>()) other.GameObject.SetActive(false);
        zebra.Transform.EulerAngles = Vector3.Zero;
        return new PoliceTown { Runner = runner, Zebra = zebra };
    }

    public Vector3 ZebraAt => Zebra.Transform.Position;

    /// <summary>A fighter of <paramref name="kind"/> standing at a node with no way on, so it stays put while it patrols.</summary>
    public ManAI Fighter(FighterKind kind, Vector3 offset)
    {
        var at = ZebraAt + offset;
        var node = new GameObject("dead end") { Tag = Tags.Node };
        node.Transform.Position = at;
        node.SetActive(false);
        var waypoint = node.AddComponent<Waypoint>();
        waypoint.manual = true;
        waypoint.possibleNodes = new GameObject?[] { null, node };
        node.SetActive(true);
        var template = FighterTemplate.Create(kind, FighterModels.Policeman(), BurstTemplate.Create());
        var obj = GameObject.Instantiate(template, at, Quaternion.Identity);
        var fighter = obj.GetComponent<ManAI>()!;
        fighter.curNode = node;
        obj.SetActive(true);
        return fighter;
    }

    /// <summary>A unit of kind <paramref name="id"/> from the police's own templates, listed as the police list it.</summary>
    public GameObject Unit(int id, Vector3 offset, float yaw = 0f)
    {
        var unit = GameObject.Instantiate(Cops.unitTemplates[id]!, ZebraAt + offset, Placement.Euler(0, yaw, 0), Cops.Transform);
        unit.SetActive(true);
        Cops.ListOf(id).Add(unit);
        return unit;
    }

    /// <summary>Steps until the next frame's number is a multiple of <paramref name="m"/>.</summary>
    public void RunToFrameBefore(int m)
    {
        do Runner.Step();
        while (Runner.World.Clock.FrameCount % m != m - 1);
    }

    public void Step(int frames = 1) => Runner.Run(frames);
}
