/*
 * Runs the program from command line to exit code: it parses the arguments, prepares the data
 * directory, opens the log inside it, then hands over to the window host or the headless loop.
 * Failures found before the log is open are written to standard error instead.
 */
using System.Diagnostics;
using Havrick.Engine.Services;

namespace Havrick.Desktop;

public static class Program
{
    /// <summary>
    /// Set by the Ctrl+C handler on another thread and polled by the run through a delegate;
    /// volatile keeps the loop from missing the change.
    /// </summary>
    private static volatile bool _cancelled;

    public static int Main(string[] args)
    {
        var sinceStart = Stopwatch.StartNew();
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"havrick: {parsed.Error}");
            Console.Error.WriteLine($"havrick: {CommandLine.Hint}");
            return parsed.ExitCode;
        }
        var options = parsed.Options!;
        if (options.Mode == RunMode.Help)
        {
            Console.Out.Write(CommandLine.Usage());
            return ExitCodes.Ok;
        }
        // Tested before the data directory is touched; a headless run needs no display and skips
        // it.
        if (options.Mode == RunMode.Window && !Display.Available(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine($"havrick: {Display.Missing}");
            return ExitCodes.NoDisplay;
        }

        var dataDir = DataDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        var problem = DataDirectory.Prepare(dataDir);
        if (problem is not null)
        {
            Console.Error.WriteLine($"havrick: {problem}");
            return ExitCodes.DataDirectory;
        }
        Log.OpenFile(Path.Combine(dataDir, "havrick.log"));
        Log.Info($"Havrick starting ({options.Mode}), data in {dataDir}, seed {options.Seed}");
        // Ctrl+C ends the run the ordinary way, so preferences and the report are still written.
        Console.CancelKeyPress += (_, e) =>
        {
            // Otherwise the runtime would end the process once the handler returns.
            e.Cancel = true;
            _cancelled = true;
        };
        try
        {
            return options.Mode == RunMode.Headless
                ? HeadlessRunner.Run(options, dataDir, sinceStart, () => _cancelled)
                : new DesktopHost(options, dataDir, sinceStart, () => _cancelled).Run();
        }
        catch (Exception e)
        {
            Log.Error($"the game stopped: {e}");
            return ExitCodes.Failure;
        }
        finally
        {
            // Comes after the catch, so the error is logged before the file closes.
            Log.CloseFile();
        }
    }
}
