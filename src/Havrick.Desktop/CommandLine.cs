using System.Globalization;
using System.Text;

namespace Havrick.Desktop;

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int Usage = 2;
    public const int DataDirectory = 3;
    public const int NoDisplay = 4;
}

/// The outcome of reading the command line: options, or a message and the exit code to leave with.
public sealed record ParseResult(Options? Options, string? Error)
{
    public bool Ok => Options is not null;
    public int ExitCode => Ok ? ExitCodes.Ok : ExitCodes.Usage;
}

/// Options are a table: a new one is one entry here (name, value name, help, how it sets Options).
public static class CommandLine
{
    private sealed class BadValue(string message) : Exception(message);

    private sealed record OptionRule(string Name, string? Value, string Help, Func<Options, string, Options> Apply, bool Repeatable = false);

    private static readonly OptionRule[] Rules =
    {
        Flag("--help", "print this help and exit", o => o with { Help = true }),
        Flag("--headless", "run without a window, as fast as the CPU allows (needs --seconds)", o => o with { Headless = true }),
        Value("--seconds", "S", "simulated seconds to run headless; with a window, close after S seconds",
            (o, v) => o with { Seconds = PositiveDouble(v) }),
        Value("--data-dir", "DIR", "where saves, preferences and the log are kept (default $XDG_DATA_HOME/havrick, else ~/.local/share/havrick)",
            (o, v) => o with { DataDir = NonEmpty(v) }),
        Value("--seed", "N", "seed of the random source, so a run can be replayed", (o, v) => o with { Seed = AnyInt(v) }),
        Value("--report", "FILE", "write a JSON report of the run at exit", (o, v) => o with { ReportFile = NonEmpty(v) }),
        Value("--screenshot", "FILE", "open the window, draw the frames of --frames (default 60), save a PNG and exit",
            (o, v) => o with { ScreenshotFile = NonEmpty(v) }),
        Value("--frames", "N", "frames to draw before the screenshot (or before closing the window)", (o, v) => o with { Frames = PositiveInt(v, 1_000_000) }),
        Value("--width", "W", $"window width in pixels (default {Options.DefaultWidth})", (o, v) => o with { Width = PositiveInt(v, 16384) }),
        Value("--height", "H", $"window height in pixels (default {Options.DefaultHeight})", (o, v) => o with { Height = PositiveInt(v, 16384) }),
        Flag("--new-farm-skip-tutorial", "start a new farm as the tutorial leaves it (the old farm is kept aside in the preferences)", o => o with { NewFarmSkipTutorial = true }),
        Flag("--autoplay", "let the automatic player buy upgrades and areas", o => o with { Autoplay = true }),
        Value("--click", "TARGET", "window: click a target once the game is up, through the window's input (area:EggProduction, row:2); repeatable",
            (o, v) => o with { Clicks = o.Clicks.Append(ClickTarget(v)).ToArray() }, repeatable: true),
        Value("--go-idle-minutes", "M", "development: once start-up finishes, go idle M minutes; the next start-up pays them",
            (o, v) => o with { GoIdleMinutes = PositiveInt(v, 10_000_000) }),
        Value("--stress", "N", "development: add N model renderers to the farm to measure drawing cost",
            (o, v) => o with { StressRenderers = PositiveInt(v, 100_000) }),
    };

    public const string Hint = "run with --help to list the options";

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            var rule = Find(arg);
            if (rule is null) return Fail(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument '{arg}'");
            if (!seen.Add(rule.Name) && !rule.Repeatable) return Fail($"{rule.Name} given twice");
            string value;
            if (rule.Value is null)
            {
                if (inline is not null) return Fail($"{rule.Name} takes no value");
                value = "";
            }
            else if (inline is not null) value = inline;
            else if (i + 1 < args.Count && !IsOption(args[i + 1])) value = args[++i];
            else return Fail($"{rule.Name} needs a value ({rule.Value})");
            try
            {
                options = rule.Apply(options, value);
            }
            catch (BadValue e)
            {
                return Fail($"{rule.Name}: {e.Message}");
            }
        }
        return Check(options);
    }

    /// Combinations that make no sense, found after every option is read.
    private static ParseResult Check(Options o)
    {
        if (o.Help) return new ParseResult(o, null);
        if (o.Headless && o.Seconds is null) return Fail("--headless needs --seconds S");
        if (o.Headless && o.ScreenshotFile is not null) return Fail("--screenshot needs a window; leave out --headless");
        if (o.Headless && o.Frames is not null) return Fail("--frames counts drawn frames; use --seconds with --headless");
        return new ParseResult(o, null);
    }

    public static string Usage()
    {
        var text = new StringBuilder();
        text.AppendLine("Havrick, an idle farm game.");
        text.AppendLine();
        text.AppendLine("usage: Havrick.Desktop [options]");
        text.AppendLine("  with no options the game window opens.");
        text.AppendLine();
        var width = 0;
        foreach (var s in Rules) width = Math.Max(width, Head(s).Length);
        foreach (var s in Rules) text.Append("  ").Append(Head(s).PadRight(width + 2)).AppendLine(s.Help);
        text.AppendLine();
        text.AppendLine("exit codes: 0 done, 1 failed, 2 bad command line, 3 data directory unusable, 4 no display");
        return text.ToString();
    }

    private static string Head(OptionRule s) => s.Value is null ? s.Name : s.Name + " " + s.Value;

    private static OptionRule? Find(string name)
    {
        foreach (var s in Rules)
            if (s.Name == name) return s;
        return null;
    }

    // "-5" is a value here, not an option: only names starting with "--" count.
    private static bool IsOption(string arg) => arg.StartsWith("--", StringComparison.Ordinal) && arg.Length > 2;

    private static ParseResult Fail(string message) => new(null, message);

    private static OptionRule Flag(string name, string help, Func<Options, Options> apply) => new(name, null, help, (o, _) => apply(o));

    private static OptionRule Value(string name, string valueName, string help, Func<Options, string, Options> apply, bool repeatable = false) =>
        new(name, valueName, help, apply, repeatable);

    private static string ClickTarget(string v) =>
        Havrick.Game.Composition.ClickTargets.IsKnown(v) ? v : throw new BadValue($"'{v}' is not a click target (area:<AreaType> or row:<index>)");

    private static string NonEmpty(string v) => v.Length > 0 ? v : throw new BadValue("the value is empty");

    private static int AnyInt(string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : throw new BadValue($"'{v}' is not a whole number");

    private static int PositiveInt(string v, int max)
    {
        var n = AnyInt(v);
        if (n < 1 || n > max) throw new BadValue($"{n} is out of range (1 to {max})");
        return n;
    }

    private static double PositiveDouble(string v)
    {
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d))
            throw new BadValue($"'{v}' is not a number");
        if (d <= 0) throw new BadValue($"{v} must be above zero");
        return d;
    }
}
