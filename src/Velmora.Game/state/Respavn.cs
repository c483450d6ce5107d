using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;

namespace Velmora.Game.state;

/// <summary>A respawner that starts counting before its first frame and hands its place in the walkers' list to the copy.</summary>
public class Respavn : Respawner
{
    /// <summary>Re-points entries of a people list from the old object to its copy; set by the walkers when they exist.</summary>
    public static Action<GameObject, GameObject>? ReplaceInPeopleLists;

    static Respavn() => ProcessState.OnReset(() => ReplaceInPeopleLists = null);

    protected override void Start() => t = 0;

    protected override void OnRespawned(GameObject copy) => ReplaceInPeopleLists?.Invoke(GameObject, copy);
}
