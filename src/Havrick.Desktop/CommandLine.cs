/*
 * Turns the program's arguments into an Options object or a one-line error with its exit code, and
 * prints the help text. Parse looks for problems with "--name=value" first, then lets
 * System.CommandLine parse, then reports the first error or passes the result through Read and
 * Check. Option values are converted by small functions that throw BadValue; Convert catches it
 * and records the message on the parse result, where Parse finds it. The static fields depend on
 * their order: the options come first, then the array All, then the root command built from it.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using Havrick.Engine.Services;
using Havrick.Game.Composition;
using Havrick.Game.Platform.Services;
using Havrick.Game.Platform.Store;

namespace Havrick.Desktop;

/// <summary>
/// What the process tells its caller. Usage repeats these numbers in its last line as plain text,
/// so a change here needs one there as well.
/// </summary>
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
    /// <summary>
    /// Success is read from Options alone, so a result must carry either options or an error; Check
    /// and Fail each build it that way.
    /// </summary>
    public bool Ok => Options is not null;
    public int ExitCode => Ok ? ExitCodes.Ok : ExitCodes.Usage;
}

/// The options as System.CommandLine symbols: a new one is a field here and a line in Read.
/// Values are checked where they are parsed, so every bad value says what is wrong in one line.
public static class CommandLine
{
    public const string Hint = "run with --help to list the options";

    private static readonly Option<bool> HelpOption = Flag("--help", "print this help and exit");
    private static readonly Option<bool> HeadlessOption = Flag("--headless", "run without a window, as fast as the CPU allows (needs --seconds)");
    /// <summary>
    /// The type is nullable so that an option left out gives null and can be told from a given
    /// value. The lambda is needed because a method returning double does not convert by itself to
    /// a function returning double?.
    /// </summary>
    private static readonly Option<double?> SecondsOption = Value<double?>("--seconds", "S",
        "simulated seconds to run headless; with a window, close after S seconds", v => PositiveDouble(v));
    private static readonly Option<string?> DataDirOption = Value<string?>("--data-dir", "DIR",
        "where saves, preferences and the log are kept (default $XDG_DATA_HOME/havrick, else ~/.local/share/havrick)", NonEmpty);
    private static readonly Option<int?> SeedOption = Value<int?>("--seed", "N", "seed of the random source, so a run can be replayed", v => AnyInt(v));
    private static readonly Option<string?> ReportOption = Value<string?>("--report", "FILE", "write a JSON report of the run at exit", NonEmpty);
    private static readonly Option<string?> ScreenshotOption = Value<string?>("--screenshot", "FILE",
        "open the window, draw the frames of --frames (default 60), save a PNG and exit", NonEmpty);
    private static readonly Option<int?> FramesOption = Value<int?>("--frames", "N",
        "frames to draw before the screenshot (or before closing the window)", v => PositiveInt(v, 1_000_000));
    /// <summary>
    /// The default in the help text comes from Options, the same place Read takes it from, so the
    /// two cannot drift apart.
    /// </summary>
    private static readonly Option<int?> WidthOption = Value<int?>("--width", "W", $"window width in pixels (default {Options.DefaultWidth})", v => PositiveInt(v, 16384));
    private static readonly Option<int?> HeightOption = Value<int?>("--height", "H", $"window height in pixels (default {Options.DefaultHeight})", v => PositiveInt(v, 16384));
    private static readonly Option<bool> NewFarmOption = Flag("--new-farm-skip-tutorial",
        "start a new farm as the tutorial leaves it (the old farm is kept aside in the preferences)");
    private static readonly Option<bool> AutoplayOption = Flag("--autoplay", "let the automatic player buy upgrades and areas");
    private static readonly Option<string[]?> ClickOption = Repeatable("--click", "TARGET",
        "window: click a target once the game is up, through the window's input (area:EggProduction, row:2, promoter:TruckCapacityBoost, button:Accept Button); repeatable", ClickTarget);
    private static readonly Option<string[]?> PressOption = Repeatable("--press", "KEY",
        "window: press a game key once the game is up, after the clicks, through the window's input (BackQuote, Escape); repeatable", KeyName);
    private static readonly Option<bool> DevOption = Flag("--dev",
        "development build: the developer tools (the back-quote panel, F9) and --go-idle-minutes");
    private static readonly Option<int?> GoIdleOption = Value<int?>("--go-idle-minutes", "M",
        "development (with --dev, else ignored): once start-up finishes, go idle M minutes; the next start-up pays them", v => PositiveInt(v, 10_000_000));
    private static readonly Option<ServicesMode?> ServicesOption = Value<ServicesMode?>("--services", "KIND",
        "outside services: desktop (the local stand-ins, default) or none (no sign-in, cloud, store or adverts)", v => ServicesKind(v));
    private static readonly Option<string?> CloudDirOption = Value<string?>("--cloud-dir", "DIR",
        "the desktop's cloud folder, where the saved game and the sign-in account are kept (default: cloud/ in the data directory); a folder a sync tool shares is a real cloud copy", NonEmpty);
    private static readonly Option<double?> SignInSecondsOption = Value<double?>("--sign-in-seconds", "S",
        "seconds the desktop's sign-in takes to answer (default: at once)", v => PositiveDouble(v));
    private static readonly Option<bool> SignInFailsOption = Flag("--sign-in-fails", "every sign-in to the desktop's game services fails");
    private static readonly Option<int?> TestNotchOption = Value<int?>("--test-notch", "PIXELS",
        "development: keep the top PIXELS of the window clear, as a phone's notch, to see the safe area", v => PositiveInt(v, 4000));
    private static readonly Option<double?> AdvertSecondsOption = Value<double?>("--advert-seconds", "S",
        "seconds the desktop's rewarded advert runs (default 15)", v => PositiveDouble(v));
    private static readonly Option<double?> BoostVisitOption = Value<double?>("--boost-visit-seconds", "S",
        "development: every boost visitor comes S seconds after the last one left (instead of minutes)", v => PositiveDouble(v));
    private static readonly Option<int?> BenchWindowOption = Value<int?>("--bench-window", "N",
        "window: draw N empty frames, then N frames of the game once it is up, report both averages and exit", v => PositiveInt(v, 1_000_000));
    private static readonly Option<bool> BenchSyncOption = Flag("--bench-sync",
        "with --bench-window: wait for the GL after each part of a frame, so the split shows where the pixels cost (frames get slower)");
    private static readonly Option<float?> SupersampleOption = Value<float?>("--supersample", "F",
        $"window: draw the 3D scene at F times the window's size where the window does not smooth edges, 1 to 3 (default {Rendering.FrameRenderer.DefaultSupersample:0.##}; 1 = off)",
        v => Factor(v));
    private static readonly Option<bool> NoCanvasCacheOption = Flag("--no-canvas-cache",
        "window: draw every canvas of the interface each frame, none from the texture kept while it does not change (to compare looks and costs)");
    /// <summary>
    /// StoreResult only checks each value and keeps it as text; Read turns the texts into outcomes,
    /// in the order given.
    /// </summary>
    private static readonly Option<string[]?> StoreNextOption = Repeatable("--store-next", "RESULT",
        "the desktop store's next purchase ends so, without its dialog: success or a failure (usercancelled, paymentdeclined, purchasingunavailable, existingpurchasepending, productunavailable, signatureinvalid, duplicatetransaction, unknown), optionally :SECONDS later; repeatable, in order",
        StoreResult);
    private static readonly Option<int?> StressOption = Value<int?>("--stress", "N",
        "development: add N model renderers to the farm to measure drawing cost", v => PositiveInt(v, 100_000));

    /// <summary>
    /// An option has to be listed here as well: this array feeds the root command, the help text
    /// (in this order), the "--name=value" check and the test for a forgotten value. It must stay
    /// below the option fields, because static initializers run from top to bottom and would
    /// otherwise put nulls in it.
    /// </summary>
    private static readonly Option[] All =
    {
        HelpOption, HeadlessOption, SecondsOption, DataDirOption, SeedOption, ReportOption, ScreenshotOption, FramesOption,
        WidthOption, HeightOption, NewFarmOption, AutoplayOption, ClickOption, PressOption, DevOption, GoIdleOption, BenchWindowOption, BenchSyncOption, SupersampleOption, NoCanvasCacheOption,
        ServicesOption, TestNotchOption, AdvertSecondsOption, BoostVisitOption, StressOption, StoreNextOption,
        CloudDirOption, SignInSecondsOption, SignInFailsOption,
    };

    /// <summary>
    /// Stays below All, which BuildRoot walks through; above it, the array would still be null.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    // No response files (@file), no bundling of short names: an argument means what it says.
    private static readonly ParserConfiguration Configuration = new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        // Goes before the parser, which would describe these cases less clearly; null means
        // nothing was found.
        if (InlineProblem(args) is { } inline) return Fail(inline);
        var result = Root.Parse(args, Configuration);
        // The parser can take a leading argument in square brackets, such as [x], for a directive
        // and not an error, so it is refused by hand.
        foreach (var token in result.Tokens)
            if (token.Type == TokenType.Directive) return Fail($"unexpected argument '{token.Value}'");
        if (result.Errors.Count > 0) return Fail(Message(result));
        return Check(Read(result));
    }

    private static Options Read(System.CommandLine.ParseResult r)
    {
        // Supplies the fallbacks, so default values live in Options and not here. Properties
        // without a fallback keep null, which Check and later readers can take as "not given".
        var defaults = new Options();
        return new Options
        {
            Help = r.GetValue(HelpOption),
            Headless = r.GetValue(HeadlessOption),
            Seconds = r.GetValue(SecondsOption),
            DataDir = r.GetValue(DataDirOption),
            Seed = r.GetValue(SeedOption) ?? defaults.Seed,
            ReportFile = r.GetValue(ReportOption),
            ScreenshotFile = r.GetValue(ScreenshotOption),
            Frames = r.GetValue(FramesOption),
            Width = r.GetValue(WidthOption) ?? defaults.Width,
            Height = r.GetValue(HeightOption) ?? defaults.Height,
            NewFarmSkipTutorial = r.GetValue(NewFarmOption),
            Autoplay = r.GetValue(AutoplayOption),
            Clicks = r.GetValue(ClickOption) is { Length: > 0 } clicks ? clicks : defaults.Clicks,
            Presses = r.GetValue(PressOption) is { Length: > 0 } presses ? presses : defaults.Presses,
            Dev = r.GetValue(DevOption),
            GoIdleMinutes = r.GetValue(GoIdleOption),
            StressRenderers = r.GetValue(StressOption) ?? defaults.StressRenderers,
            Services = r.GetValue(ServicesOption) ?? defaults.Services,
            CloudDir = r.GetValue(CloudDirOption),
            SignInSeconds = r.GetValue(SignInSecondsOption) is { } signIn ? (float)signIn : null,
            SignInFails = r.GetValue(SignInFailsOption),
            TestNotch = r.GetValue(TestNotchOption) ?? defaults.TestNotch,
            AdvertSeconds = r.GetValue(AdvertSecondsOption) is { } advert ? (float)advert : null,
            BoostVisitSeconds = r.GetValue(BoostVisitOption) is { } visit ? (float)visit : null,
            BenchWindow = r.GetValue(BenchWindowOption),
            BenchSync = r.GetValue(BenchSyncOption),
            Supersample = r.GetValue(SupersampleOption) ?? defaults.Supersample,
            NoCanvasCache = r.GetValue(NoCanvasCacheOption),
            StoreScript = r.GetValue(StoreNextOption) is { Length: > 0 } script ? script.Select(t => StoreOutcome.Parse(t)!).ToArray() : defaults.StoreScript,
        };
    }

    /// Combinations that make no sense, found after every option is read.
    private static ParseResult Check(Options o)
    {
        // Help goes ahead of the combination rules, so "--help --headless" is accepted without
        // --seconds. A bad value still fails before this point, because Parse looks at the errors
        // first.
        if (o.Help) return new ParseResult(o, null);
        // The first broken rule is the one reported: "--headless --frames 10" complains of the
        // missing --seconds, not of --frames.
        if (o.Headless && o.Seconds is null) return Fail("--headless needs --seconds S");
        if (o.Headless && o.ScreenshotFile is not null) return Fail("--screenshot needs a window; leave out --headless");
        if (o.Headless && o.Frames is not null) return Fail("--frames counts drawn frames; use --seconds with --headless");
        if (o.Headless && o.BenchWindow is not null) return Fail("--bench-window measures the window; leave out --headless");
        if (o.BenchSync && o.BenchWindow is null) return Fail("--bench-sync needs --bench-window N");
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
        // A first pass finds the longest option head, and the second pads each head to that width
        // plus two spaces, so the descriptions start in one column.
        var width = 0;
        foreach (var o in All) width = Math.Max(width, Head(o).Length);
        foreach (var o in All) text.Append("  ").Append(Head(o).PadRight(width + 2)).AppendLine(o.Description);
        text.AppendLine();
        text.AppendLine("exit codes: 0 done, 1 failed, 2 bad command line, 3 data directory unusable, 4 no display");
        return text.ToString();
    }

    /// <summary>
    /// The left column of the help: "--seconds S" for an option with a value, just "--dev" for a
    /// flag, which has no HelpName.
    /// </summary>
    private static string Head(Option o) => o.HelpName is null ? o.Name : o.Name + " " + o.HelpName;

    /// <summary>
    /// RootCommand arrives with options of its own, so the clearing has to come before ours are
    /// added; the other way round it would remove ours too.
    /// </summary>
    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Havrick, an idle farm game.");
        // Our own --help and no --version, suggestions or diagram directives.
        root.Options.Clear();
        root.Directives.Clear();
        foreach (var o in All) root.Options.Add(o);
        return root;
    }

    /// The first error, in our words: a value's own message, or the argument nobody takes.
    private static string Message(System.CommandLine.ParseResult r)
    {
        // Errors tied to an option come first, so a bad value is reported even when a stray
        // argument stands before it.
        foreach (var e in r.Errors)
            if (e.SymbolResult is OptionResult or ArgumentResult) return e.Message;
        // What is left is about the command as a whole: the first token that no option took or, if
        // there is none, the parser's own text. A leading dash picks the wording, so "--bogus" is
        // an unknown option and "farm" an unexpected argument.
        var stray = r.UnmatchedTokens.Count > 0 ? r.UnmatchedTokens[0] : r.Errors[0].Message;
        return stray.StartsWith('-') ? $"unknown option {stray}" : $"unexpected argument '{stray}'";
    }

    // "--name=value" is split by the parser, which drops an empty value and hands a flag's value
    // on as a stray argument; both read better said at the option.
    private static string? InlineProblem(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Skips arguments with no equals sign (index -1) and ones with no name before it
            // ("--=x", index 2).
            if (!arg.StartsWith("--", StringComparison.Ordinal) || eq <= 2) continue;
            var name = arg[..eq];
            var option = Array.Find(All, o => o.Name == name);
            // Unknown names are left for the parser, whose error Message then words.
            if (option is null) continue;
            if (option.Arity.MaximumNumberOfValues == 0) return $"{name} takes no value";
            // An equals sign at the very end means nothing follows: in "--seed=" it is at index 6
            // of 7 characters. A flag never gets here, since the line above has already refused
            // its value.
            if (eq == arg.Length - 1) return $"{name}: the value is empty";
        }
        return null;
    }

    /// <summary>
    /// Arity zero means the flag takes no argument, so its presence alone makes it true. A repeat
    /// is found by counting how often the name was written, because there are no values to count.
    /// </summary>
    private static Option<bool> Flag(string name, string help)
    {
        var option = new Option<bool>(name) { Description = help, Arity = ArgumentArity.Zero };
        option.Validators.Add(result =>
        {
            if (result.IdentifierTokenCount > 1) result.AddError($"{name} given twice");
        });
        return option;
    }

    /// An option with one value, given at most once.
    private static Option<T> Value<T>(string name, string valueName, string help, Func<string, T> convert)
    {
        var option = Values<T>(name, valueName, help);
        option.CustomParser = result =>
        {
            // "--seed 1 --seed 2" has two uses and stops here. "--seed" alone has one use and no
            // token, and goes to the next check. Past both there is a token, so reading Tokens[0]
            // below cannot fail.
            if (Uses(result) > 1) return Problem<T>(result, $"{name} given twice");
            if (result.Tokens.Count < Uses(result)) return Problem<T>(result, $"{name} needs a value ({valueName})");
            return Convert(result, name, result.Tokens[0].Value, convert);
        };
        return option;
    }

    /// An option that may be given again: its values in order.
    private static Option<string[]?> Repeatable(string name, string valueName, string help, Func<string, string> check)
    {
        var option = Values<string[]?>(name, valueName, help);
        option.CustomParser = result =>
        {
            // Each use must bring one value: "--click row:2 --click" has two uses but one token
            // and is refused.
            if (result.Tokens.Count < Uses(result)) return Problem<string[]?>(result, $"{name} needs a value ({valueName})");
            var values = new string[result.Tokens.Count];
            for (var i = 0; i < values.Length; i++)
            {
                var value = Convert(result, name, result.Tokens[i].Value, check);
                // Null means Convert has already recorded the error, so the first bad value ends
                // the reading and only that one is reported.
                if (value is null) return null;
                values[i] = value;
            }
            return values;
        };
        return option;
    }

    // Each use of the option takes at most one argument, and a missing one is ours to report.
    private static Option<T> Values<T>(string name, string valueName, string help) =>
        new(name) { Description = help, HelpName = valueName, Arity = ArgumentArity.ZeroOrMore, AllowMultipleArgumentsPerToken = false };

    /// <summary>
    /// How many times the option's name was written, at least 1, so that comparing it with the
    /// number of tokens shows a missing value.
    /// </summary>
    private static int Uses(ArgumentResult result) => result.Parent is OptionResult o ? Math.Max(1, o.IdentifierTokenCount) : 1;

    /// <summary>
    /// Runs one value through its conversion function and turns a BadValue into a parse error with
    /// the option's name in front, as in "--seed: 'x' is not a whole number". Other exceptions are
    /// not caught. Only a value equal to one of our option names is refused beforehand; "-5" goes
    /// on to convert.
    /// </summary>
    private static T? Convert<T>(ArgumentResult result, string name, string value, Func<string, T> convert)
    {
        // A value that is itself one of our options means the value was left out.
        if (value.StartsWith("--", StringComparison.Ordinal) && Array.Exists(All, o => o.Name == value))
            return Problem<T>(result, $"{name} needs a value ({result.Argument.HelpName})");
        try
        {
            return convert(value);
        }
        catch (BadValue e)
        {
            return Problem<T>(result, $"{name}: {e.Message}");
        }
    }

    /// <summary>
    /// Records the message and returns a default only to satisfy the caller's return type; Parse
    /// stops on recorded errors before Read runs, so that default does not become an option.
    /// </summary>
    private static T? Problem<T>(ArgumentResult result, string message)
    {
        result.AddError(message);
        return default;
    }

    private static ParseResult Fail(string message) => new(null, message);

    /// <summary>
    /// Thrown by the conversion functions below and caught in Convert. Its message leaves out the
    /// option's name, which those functions do not know.
    /// </summary>
    private sealed class BadValue(string message) : Exception(message);

    /// <summary>
    /// Both ends are allowed. NaN parses as a float but fails the range test, so it is refused too,
    /// and so is "1,5", as the invariant culture wants a point.
    /// </summary>
    private static float Factor(string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f is >= 1f and <= 3f
            ? f
            : throw new BadValue($"'{v}' is not a factor from 1 to 3");

    /// <summary>
    /// Hands the text back unchanged once ClickTargets knows it, since the option keeps strings.
    /// </summary>
    private static string ClickTarget(string v) =>
        ClickTargets.IsKnown(v) ? v : throw new BadValue($"'{v}' is not a click target (area:<AreaType>, row:<index>, promoter:<BoostType> or button:<name>)");

    /// <summary>
    /// The parsed outcome is thrown away here; Read parses the same text again and relies on this
    /// check when it treats the result as not null.
    /// </summary>
    private static string StoreResult(string v) =>
        StoreOutcome.Parse(v) is not null ? v : throw new BadValue($"'{v}' is not a store result (success or a failure reason, optionally :SECONDS)");

    /// <summary>
    /// The match is exact, so "Desktop" with a capital is refused.
    /// </summary>
    private static ServicesMode ServicesKind(string v) => v switch
    {
        "none" => ServicesMode.None,
        "desktop" => ServicesMode.Desktop,
        _ => throw new BadValue($"'{v}' is not a kind of services (desktop or none)"),
    };

    /// <summary>
    /// Enum.TryParse also accepts numbers, so the last test refuses a text like "5" even where a
    /// key has that value. IsDefined refuses values without a member, and case counts: "escape" is
    /// not Escape.
    /// </summary>
    private static string KeyName(string v) =>
        Enum.TryParse<Key>(v, ignoreCase: false, out var key) && Enum.IsDefined(key) && !int.TryParse(v, out _)
            ? v
            : throw new BadValue($"'{v}' is not a key (BackQuote, Escape, F1 ...)");

    /// <summary>
    /// Catches an empty argument given on its own, as in --report "", which the check for "--name="
    /// does not see.
    /// </summary>
    private static string NonEmpty(string v) => v.Length > 0 ? v : throw new BadValue("the value is empty");

    /// <summary>
    /// Only a leading sign and digits pass: "-5" is accepted, while "1.5", "1,000", " 5" and
    /// numbers too large for an int are refused with the same message.
    /// </summary>
    private static int AnyInt(string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : throw new BadValue($"'{v}' is not a whole number");

    /// <summary>
    /// Both 1 and max are allowed. Text that is no number fails in AnyInt first, so the range
    /// message always shows a real number, such as "0 is out of range (1 to 4000)".
    /// </summary>
    private static int PositiveInt(string v, int max)
    {
        var n = AnyInt(v);
        if (n < 1 || n > max) throw new BadValue($"{n} is out of range (1 to {max})");
        return n;
    }

    private static double PositiveDouble(string v)
    {
        // The finite test is needed because "NaN", "Infinity" and an overflow such as "1e999" all
        // parse successfully as doubles.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d))
            throw new BadValue($"'{v}' is not a number");
        if (d <= 0) throw new BadValue($"{v} must be above zero");
        return d;
    }
}
