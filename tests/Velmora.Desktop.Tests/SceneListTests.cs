/*
 * Holds SceneList.Entries against three other places that name scenes: the registered scenes, the
 * --help text and the README's table. Names are sorted before they are compared, so order does not
 * matter, but a missing, extra or repeated name fails.
 */
using System.Text.RegularExpressions;
using Velmora.Content;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Scenes;
using Velmora.Engine.Scene;

namespace Velmora.Desktop.Tests;

/// <summary>The scenes that --scene starts: registered, listed by --help and by the README, all from one list.</summary>
public class SceneListTests
{
    private static string[] Listed => SceneList.Entries.Select(e => e.Name).ToArray();

    [Fact]
    public void The_list_holds_exactly_the_scenes_the_program_registers()
    {
        GameContent.Register();
        BuiltInScenes.Register();

        // Window tests register scenes of their own ("test-..."), in the same process and in any order.
        var registered = SceneLoader.Names.Where(n => !n.StartsWith("test-", StringComparison.Ordinal));
        Assert.Equal(registered.Order(StringComparer.Ordinal), Listed.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Help_names_every_scene_of_the_list_on_a_line_of_its_own()
    {
        var lines = CommandLine.Usage.Split(Environment.NewLine);

        // The space after the name keeps a scene from being matched by a longer name that begins
        // the same way.
        Assert.All(SceneList.Entries, e => Assert.Contains(lines, l => l.Trim().StartsWith(e.Name + " ", StringComparison.Ordinal) && l.Contains(e.Shows)));
    }

    [Fact]
    public void The_readmes_scene_row_names_the_same_scenes()
    {
        // Climbs from the folder of the test binaries to the one holding the solution file, where
        // the README lies.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var row = File.ReadAllLines(Path.Combine(dir!.FullName, "README.md")).Single(l => l.StartsWith("| `--scene NAME`", StringComparison.Ordinal));
        // The row starts with a bar, so part 0 is empty, part 1 is the option and part 2 is its
        // description. Names in backticks there count as scenes, except those starting with
        // VELMORA_.
        var named = Regex.Matches(row.Split('|')[2], "`([^`]+)`").Select(m => m.Groups[1].Value).Where(n => !n.StartsWith("VELMORA_", StringComparison.Ordinal));

        Assert.Equal(Listed.Order(StringComparer.Ordinal), named.Order(StringComparer.Ordinal));
    }
}
