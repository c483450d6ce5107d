using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.police;
using Velmora.Game.population;

namespace Velmora.Content.Tests.Police;

/// <summary>The real town with its own fighters out of the way, and units of the police's templates put where a test wants them.</summary>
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

    /// <summary>A unit of kind <paramref name="id"/> from the police's own templates, listed as the police list it.</summary>
    public GameObject Unit(int id, Vector3 offset, float yaw = 0f)
    {
        var unit = GameObject.Instantiate(Cops.unitTemplates[id]!, ZebraAt + offset, Placement.Euler(0, yaw, 0), Cops.Transform);
        unit.SetActive(true);
        Cops.ListOf(id).Add(unit);
        return unit;
    }

    public void Step(int frames = 1) => Runner.Run(frames);
}
