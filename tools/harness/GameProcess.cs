using System.Diagnostics;
using System.Text;

namespace Havrick.Tools.Harness;

/// The game's headless build, started as a player's machine would start it.
public sealed class GameProcess
{
    private readonly string _dll;

    private GameProcess(string dll) => _dll = dll;

    /// The repository root: the nearest folder above the working directory with Havrick.sln.
    public static string FindRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Havrick.sln"))) return dir.FullName;
        throw new InvalidOperationException("run from inside the repository (no Havrick.sln above " + Directory.GetCurrentDirectory() + ")");
    }

    /// Builds the game (Release) into a folder of its own, so a later build elsewhere cannot
    /// replace it under a running harness; or takes a build given as a path to Havrick.Desktop.dll.
    public static GameProcess Prepare(string work, string? givenDll)
    {
        if (givenDll is not null) return new GameProcess(Path.GetFullPath(givenDll));
        var output = Path.Combine(work, "game");
        var project = Path.Combine(FindRoot(), "src", "Havrick.Desktop", "Havrick.Desktop.csproj");
        Console.Error.WriteLine($"building the game into {output}");
        var build = Run("dotnet", new[] { "build", project, "-c", "Release", "-o", output, "--nologo", "-v", "q" }, TimeSpan.FromMinutes(10));
        if (build.ExitCode != 0) throw new InvalidOperationException("the game did not build:\n" + build.Output);
        return new GameProcess(Path.Combine(output, "Havrick.Desktop.dll"));
    }

    /// Starts the game; the caller ends it.
    public Process Start(IEnumerable<string> args, StringBuilder? output = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(_dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // One core's worth each: the harness runs several at once on a shared machine.
        info.Environment["DOTNET_gcServer"] = "0";
        info.Environment["DOTNET_TieredPGO"] = "0";
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => Keep(output, e.Data);
        process.ErrorDataReceived += (_, e) => Keep(output, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// Runs the game to its end, or kills it after the timeout.
    public RunResult RunToEnd(IEnumerable<string> args, TimeSpan timeout)
    {
        var output = new StringBuilder();
        using var process = Start(args, output);
        return Finish(process, timeout, output);
    }

    private static RunResult Run(string file, string[] args, TimeSpan timeout)
    {
        var output = new StringBuilder();
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => Keep(output, e.Data);
        process.ErrorDataReceived += (_, e) => Keep(output, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return Finish(process, timeout, output);
    }

    private static RunResult Finish(Process process, TimeSpan timeout, StringBuilder output)
    {
        var timedOut = !process.WaitForExit(timeout);
        if (timedOut)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.WaitForExit();
        lock (output) return new RunResult(timedOut ? -1 : process.ExitCode, timedOut, output.ToString());
    }

    // Keeps the last lines only: a crash's stack trace is at the end.
    private static void Keep(StringBuilder? output, string? line)
    {
        if (output is null || line is null) return;
        lock (output)
        {
            output.AppendLine(line);
            if (output.Length > 16_000) output.Remove(0, output.Length - 12_000);
        }
    }
}

public sealed record RunResult(int ExitCode, bool TimedOut, string Output)
{
    public string Tail(int lines = 12) => string.Join('\n', Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(lines));
}
