using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Game.combat;

/// <summary>
/// The level's debris: lays pooled cubes out on a 2.4-unit grid over a broken thing and flings them; a cube comes
/// back to the pool after <see cref="desto"/> seconds. New cubes are made only when the pool is empty.
/// </summary>
public partial class CubeManager : Component
{
    public const float Spacing = 2.4f;

    public static CubeManager? Instance;
    public GameObject?[] cubePref = Array.Empty<GameObject?>();
    public List<GameObject> liveCube = new();
    public List<GameObject> UnActiveCube = new();
    public float desto = 1f;

    static CubeManager() => ProcessState.OnReset(() => Instance = null);

    protected override void Awake() => Instance = this;

    public void CreateCube(Transform destTransform, Bulidxyz buildxyz) =>
        CreateCubeInom(destTransform, buildxyz.x, buildxyz.y, buildxyz.z, buildxyz.offset);

    public void CreateCubeInom(Transform destTransform, int xB, int yB, int zB, Vector3 NOffset)
    {
        for (int i = 1; i <= xB; i++)
        {
            for (int j = 1; j <= yB; j++)
            {
                for (int k = 1; k <= zB; k++)
                {
                    var cube = findCube();
                    if (cube != null) UnActiveCube.RemoveAt(UnActiveCube.Count - 1);
                    else cube = NewCube();
                    if (cube == null) return;
                    liveCube.Add(cube);
                    PlaceCube(i, j, k, destTransform, NOffset, cube);
                }
            }
        }
    }

    /// <summary>The last pooled cube, or null when the pool is empty.</summary>
    public GameObject? findCube() => UnActiveCube.Count > 0 ? UnActiveCube[^1] : null;

    public void PlaceCube(int x, int y, int z, Transform buildTransform, Vector3 offset, GameObject cubeB)
    {
        var p = buildTransform.Position;
        cubeB.Transform.Position = new Vector3(
            p.X + offset.X + 1 + (x - 1) * Spacing,
            p.Y + offset.Y + 1 + (y - 1) * Spacing,
            p.Z + offset.Z + 1 + (z - 1) * Spacing);
        cubeB.Transform.Rotation = buildTransform.Rotation;
        cubeB.SetActive(true);
        cubeB.GetComponent<CubeDest>()?.DestSec(desto);
    }

    private GameObject? NewCube()
    {
        if (cubePref.Length == 0) return null;
        var template = cubePref[GameRandom.Range(0, cubePref.Length)];
        if (template == null)
        {
            Log.Dev("CubeManager: a debris template is missing");
            return null;
        }
        return GameObject.Instantiate(template, Transform);
    }
}
