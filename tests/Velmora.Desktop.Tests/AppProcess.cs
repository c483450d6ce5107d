using System.Diagnostics;

namespace Velmora.Desktop.Tests;

/// <summary>Runs the built game as a child process, the way a player or a script starts it.</summary>
internal static class AppProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Velmora.dll");

    /// <summary>Starts the game with its output read in the background; the caller waits for it and disposes it.</summary>
    public static Process Start(params string[] args)
    {
        var start = StartInfo(args);
        var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    public static (int ExitCode, string Output, string Errors) Run(IDictionary<string, string?>? environment = null, params string[] args)
    {
        var start = StartInfo(args);
        // Each run gets a data folder of its own unless the test names one: the folder is locked per process,
        // and a player's own folder is never touched.
        string? ownData = null;
        if (!args.Contains("--data-dir") && environment?.ContainsKey("VELMORA_DATA_DIR") != true)
        {
            ownData = Path.Combine(Path.GetTempPath(), "velmora-run-" + Guid.NewGuid().ToString("N"));
            start.Environment["VELMORA_DATA_DIR"] = ownData;
        }
        if (environment != null)
        {
            foreach (var (k, v) in environment) start.Environment[k] = v;
        }
        try
        {
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"Velmora {string.Join(' ', args)} did not finish in two minutes.");
            }
            return (p.ExitCode, output.Result, errors.Result);
        }
        finally
        {
            if (ownData != null && Directory.Exists(ownData)) Directory.Delete(ownData, recursive: true);
        }
    }

    /// <summary>The game's command line, its output redirected, run from the temporary folder.</summary>
    private static ProcessStartInfo StartInfo(string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }
}
