using System.Text;
using Velmora.Content;
using Velmora.Content.Scenes;
using Velmora.Desktop.Scenes;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// Every scene <c>--scene</c> can start, with what it shows: the one list that <c>--help</c> prints and that the
/// README's <c>--scene</c> row is held to.
/// </summary>
public static class SceneList
{
    public static readonly IReadOnlyList<(string Name, string Shows)> Entries =
    [
        (GameContent.MenuSceneName, "the menu (the default)"),
        (GameContent.TownSceneName, "the town"),
        (RenderTestScene.Name, "test scene: the lit test yard"),
        (BenchScene.Name, "test scene: 2,000 boxes"),
        (CrowdBenchScene.Name, "test scene: the town with 60 car and 300 person stand-ins moving round the camera"),
        (EmptyScene.Name, "test scene: nothing, the clear-and-swap floor"),
        (GeometryProbeScene.Name, "test scene: static boxes lit without shadows, the raw cost of geometry"),
        (AttackShowcase.Names[0], "the town staging the grab"),
        (AttackShowcase.Names[1], "the town staging a meal"),
        (AttackShowcase.Names[2], "the town staging a bazooka blast"),
        (AttackShowcase.Names[3], "the town staging the dizziness"),
    ];

    /// <summary>One line a scene, its name in a column, indented by <paramref name="indent"/> spaces.</summary>
    public static string Lines(int indent)
    {
        int width = Entries.Max(e => e.Name.Length) + 2;
        var text = new StringBuilder();
        foreach (var (name, shows) in Entries)
        {
            if (text.Length > 0) text.Append(Environment.NewLine);
            text.Append(' ', indent).Append(name.PadRight(width)).Append(shows);
        }
        return text.ToString();
    }
}
