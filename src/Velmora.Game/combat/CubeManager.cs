using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Game.combat;

/// <summary>
/// The level's debris: lays pooled cubes out on a 2.4-unit grid over a broken thing and flings them; a cube comes
/// back to the pool after <see cref="desto"/> seconds. New cubes are needed only when the pool is empty; they come
/// from <see cref="sparesPerKind"/> copies of each kind made switched off with the level, so a break in play
/// copies nothing until a burst outgrows them.
/// </summary>
public partial class CubeManager : Component
{
    public const float Spacing = 2.4f;

    public static CubeManager? Instance;
    public GameObject?[] cubePref = Array.Empty<GameObject?>();
    public List<GameObject> liveCube = new();
    public List<GameObject> UnActiveCube = new();
    public float desto = 1f;

    /// <summary>Copies of each cube kind made with the level, never switched on until a break needs a new cube.</summary>
    public int sparesPerKind;

    private Stack<GameObject>[] spares = Array.Empty<Stack<GameObject>>();

    static CubeManager() => ProcessState.OnReset(() => Instance = null);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        spares = new Stack<GameObject>[cubePref.Length];
        for (int kind = 0; kind < cubePref.Length; kind++)
        {
            spares[kind] = new Stack<GameObject>(sparesPerKind);
            if (cubePref[kind] == null) continue;
            for (int n = 0; n < sparesPerKind; n++) spares[kind].Push(GameObject.InstantiateSwitchedOff(cubePref[kind]!, Transform));
        }
    }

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
        // The kind is drawn whether or not a spare waits, so the spares change no draw of the game's random numbers.
        int kind = GameRandom.Range(0, cubePref.Length);
        var template = cubePref[kind];
        if (template == null)
        {
            Log.Dev("CubeManager: a debris template is missing");
            return null;
        }
        if (kind < spares.Length && spares[kind].TryPop(out var spare) && spare.IsAlive)
        {
            // Switched on where a new copy would appear (the template's place under the manager) before it is laid
            // out, so its body joins the physics exactly as a new copy's would.
            spare.SetActive(true);
            return spare;
        }
        return GameObject.Instantiate(template, Transform);
    }
}
