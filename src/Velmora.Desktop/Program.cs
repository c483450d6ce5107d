/*
 * Turns the command line into one action and its exit code: the first match of help, version and
 * icon writing answers and returns, so `--help` wins over the others, and only a run with none of
 * them builds the game.
 */
using Velmora.Content;
using Velmora.Desktop.Hosting;
using Velmora.Engine.Hosting;

namespace Velmora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return DesktopApp.ExitBadCommandLine;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            // The bindings are printed only when a data folder was named, since they are looked up
            // by that folder.
            if (options.DataDir != null) Console.WriteLine(CommandLine.CurrentBindings(options.DataDir));
            return DesktopApp.ExitOk;
        }
        if (options.Version)
        {
            Console.WriteLine(BuildInfo.Title);
            return DesktopApp.ExitOk;
        }
        if (options.WriteIcons != null)
        {
            string? failure = GameIcon.WriteFiles(options.WriteIcons);
            // Null means success here; any text is the reason for failure.
            if (failure == null) return DesktopApp.ExitOk;
            Console.Error.WriteLine(failure);
            return DesktopApp.ExitFailure;
        }
        try
        {
            GameContent.Register();
            DesktopApp.DefaultScene = GameContent.MenuSceneName;
            DesktopApp.MissionScene = GameContent.TownSceneName;
            return new DesktopApp(options, Console.Out, Console.Error).Run();
        }
        catch (Exception e)
        {
            // Prints only the type and message, without a stack trace, and exits with the same
            // code as a failed icon write.
            Console.Error.WriteLine($"Velmora stopped: {e.GetType().Name}: {e.Message}");
            return DesktopApp.ExitFailure;
        }
    }
}
