using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.names;

namespace Velmora.Game.hud;

/// <summary>
/// Test panel for setting up waypoints and people: a button that loads <see cref="nextScene"/> and, with
/// <see cref="stats"/>, the numbers of graph nodes and of player volumes counted when the panel was created.
/// </summary>
public class CameraGUI : Component
{
    public string nextScene = "";
    public int x;
    public int y;
    public bool stats;
    public GameObject? AI;

    private string nodesText = "";
    private string aiText = "";

    protected override void Awake()
    {
        x += GameObject.FindGameObjectsWithTag(Tags.Node).Length;
        y += GameObject.FindGameObjectsWithTag(Tags.Player).Length;
        nodesText = "# if nodes = " + x;
        aiText = "# if AI = " + y;
    }

    protected override void OnGUI()
    {
        int left = GameInput.ScreenWidth / 128;
        if (Gui.Button(new RectPx(left, 5, 125, 20), "Next Scene")) SceneLoader.LoadScene(nextScene);
        if (!stats) return;
        Gui.Button(new RectPx(left, 35, 200, 20), nodesText);
        Gui.Button(new RectPx(left, 65, 200, 20), aiText);
        Gui.Button(new RectPx(left, 95, 200, 20), "Left click to spawn more AI");
    }
}
