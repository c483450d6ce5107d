/*
 * CubeManager.PlaceCube switches the cube on and calls DestSec, which pushes it and starts the
 * timed coroutine that returns it.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.combat;

/// <summary>A debris cube: flung when placed, back in the manager's pool after its flight.</summary>
public class CubeDest : Component
{
    public void DestSec(float time)
    {
        var a = GameRandom.Range(-5f, 5f);
        // Not below zero, so the push never points downward; 5 * 250 gives at most 1250 upward.
        var b = GameRandom.Range(0f, 5f);
        var c = GameRandom.Range(-5f, 5f);
        GetComponent<Rigidbody>()?.AddForce(new Vector3(a, b, c) * 250f);
        StartCoroutine(ReturnAfter(time));
    }

    private IEnumerator ReturnAfter(float time)
    {
        yield return WaitForSeconds.Of(time);
        GameObject.SetActive(false);
        var manager = CubeManager.Instance;
        // With no manager there is no pool to rejoin; the cube just stays switched off.
        if (manager == null) yield break;
        manager.liveCube.Remove(GameObject);
        manager.UnActiveCube.Add(GameObject);
    }
}
