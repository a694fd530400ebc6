/*
 * Pins down the command line's contract: which lines parse, what options they give, and the exact
 * words and exit code for those that fail. Each test splits a plain string into arguments and
 * passes them to CommandLine.Parse, whose result holds either Options or an Error. Later tests go
 * on from the parsed options to the run mode, the world options and the store script. None of them
 * starts the game.
 */
namespace Havrick.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row names only the options its line sets, so everything else must keep its default.
    /// Both "--seed -7" and "--seed=3" are covered: a value may follow a space or an equals sign,
    /// and a single leading minus is still a value.
    /// </summary>
    public static TheoryData<string, Options> Good => new()
    {
        { "", new Options() },
        { "--help", new Options { Help = true } },
        { "--headless --seconds 3", new Options { Headless = true, Seconds = 3 } },
        { "--headless --seconds=2.5 --seed -7", new Options { Headless = true, Seconds = 2.5, Seed = -7 } },
        { "--data-dir /tmp/h --report r.json", new Options { DataDir = "/tmp/h", ReportFile = "r.json" } },
        { "--screenshot shot.png --frames 90", new Options { ScreenshotFile = "shot.png", Frames = 90 } },
        { "--width 720 --height 1280", new Options { Width = 720, Height = 1280 } },
        { "--seconds 5 --stress 1000", new Options { Seconds = 5, StressRenderers = 1000 } },
        { "--bench-window 300 --bench-sync --supersample 1", new Options { BenchWindow = 300, BenchSync = true, Supersample = 1f } },
        { "--headless --seconds 60 --new-farm-skip-tutorial --autoplay --go-idle-minutes 120",
            new Options { Headless = true, Seconds = 60, NewFarmSkipTutorial = true, Autoplay = true, GoIdleMinutes = 120 } },
        { "--dev --seed=3", new Options { Dev = true, Seed = 3 } },
        // Help wins over anything that would not make sense together.
        { "--headless --help", new Options { Headless = true, Help = true } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Good_command_lines_give_their_options(string line, Options expected)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.Null(result.Error);
        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        // Compares the options as a whole, which relies on Options having value equality; an
        // option set by accident fails the row too.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The messages are compared word for word, so rewording one in the parser means changing its
    /// row here. The rows cover single values first (missing, malformed, out of range, repeated),
    /// then options that clash or need each other. "--seconds --headless" shows that a following
    /// option is not swallowed as the value, and "--data-dir=" that an empty value is told apart
    /// from a missing one. NaN is refused although .NET can parse it as a double.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--seconds", "--seconds needs a value (S)")]
    [InlineData("--seconds --headless", "--seconds needs a value (S)")]
    [InlineData("--seconds abc", "--seconds: 'abc' is not a number")]
    [InlineData("--seconds 0", "--seconds: 0 must be above zero")]
    [InlineData("--seconds NaN", "--seconds: 'NaN' is not a number")]
    [InlineData("--seed 1.5", "--seed: '1.5' is not a whole number")]
    [InlineData("--width 0", "--width: 0 is out of range (1 to 16384)")]
    [InlineData("--frames -3", "--frames: -3 is out of range (1 to 1000000)")]
    [InlineData("--data-dir=", "--data-dir: the value is empty")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--seed 1 --seed 2", "--seed given twice")]
    [InlineData("--click nowhere", "--click: 'nowhere' is not a click target (area:<AreaType>, row:<index>, promoter:<BoostType> or button:<name>)")]
    [InlineData("--services some", "--services: 'some' is not a kind of services (desktop or none)")]
    [InlineData("--test-notch 0", "--test-notch: 0 is out of range (1 to 4000)")]
    [InlineData("--click area:Moon", "--click: 'area:Moon' is not a click target (area:<AreaType>, row:<index>, promoter:<BoostType> or button:<name>)")]
    [InlineData("--dev --dev", "--dev given twice")]
    [InlineData("--press Moon", "--press: 'Moon' is not a key (BackQuote, Escape, F1 ...)")]
    [InlineData("--press", "--press needs a value (KEY)")]
    [InlineData("--store-next later", "--store-next: 'later' is not a store result (success or a failure reason, optionally :SECONDS)")]
    [InlineData("@args.txt", "unexpected argument '@args.txt'")]
    [InlineData("--headless", "--headless needs --seconds S")]
    [InlineData("--headless --seconds 3 --screenshot a.png", "--screenshot needs a window; leave out --headless")]
    [InlineData("--headless --seconds 3 --frames 10", "--frames counts drawn frames; use --seconds with --headless")]
    [InlineData("--headless --seconds 3 --bench-window 10", "--bench-window measures the window; leave out --headless")]
    [InlineData("--bench-sync", "--bench-sync needs --bench-window N")]
    [InlineData("--supersample 4", "--supersample: '4' is not a factor from 1 to 3")]
    public void Bad_command_lines_say_what_is_wrong_and_exit_2(string line, string message)
    {
        var result = CommandLine.Parse(Split(line));

        // A failed parse gives no options at all, so a caller cannot run on with half-read ones.
        Assert.Null(result.Options);
        Assert.Equal(message, result.Error);
        Assert.Equal(ExitCodes.Usage, result.ExitCode);
    }

    /// <summary>
    /// Unlike "--seed" or "--dev", which are refused when given twice, these two build lists. The
    /// doubled "row:2" checks that repeats are not merged, since two clicks on one row are two
    /// actions.
    /// </summary>
    [Fact]
    public void Clicks_and_key_presses_are_kept_in_order_and_may_repeat()
    {
        var result = CommandLine.Parse(Split("--click area:EggProduction --click row:2 --click row:2"));
        Assert.Equal(new[] { "area:EggProduction", "row:2", "row:2" }, result.Options!.Clicks);
        Assert.Equal(new[] { "BackQuote", "F9" }, CommandLine.Parse(Split("--press BackQuote --press F9")).Options!.Presses);
    }

    /// <summary>
    /// Covers both forms of a result: "success" alone equals the plain Success outcome, while
    /// "cancel:2" becomes a UserCancelled failure with 2 seconds. Order counts because the results
    /// form a script.
    /// </summary>
    [Fact]
    public void The_store_results_are_kept_in_order()
    {
        var script = CommandLine.Parse(Split("--store-next success --store-next cancel:2")).Options!.GameOptions.StoreScript;
        Assert.Equal(new[] { Havrick.Game.Platform.Store.StoreOutcome.Success, new(Havrick.Game.Persistence.Store.PurchaseFailureReason.UserCancelled, 2f) }, script);
    }

    /// <summary>
    /// The list is written by hand, so a new option is checked only once it is added here. Options
    /// with a value are looked up together with their placeholder, such as "--seed N", so changing
    /// a placeholder fails the test as well.
    /// </summary>
    [Fact]
    public void Usage_lists_every_option_with_its_value()
    {
        var usage = CommandLine.Usage();

        foreach (var option in new[] { "--help", "--headless", "--seconds S", "--data-dir DIR", "--seed N", "--report FILE", "--screenshot FILE", "--frames N", "--width W", "--height H" })
            Assert.Contains(option, usage);
    }

    /// <summary>
    /// The second row makes sure that a screenshot run, though a tool-like use, does not turn the
    /// developer tools on.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("--screenshot a.png --frames 5", false)]
    [InlineData("--dev", true)]
    public void Developer_tools_are_on_only_with_dev(string line, bool developmentBuild)
    {
        var options = CommandLine.Parse(Split(line)).Options!;
        // The folder, clock and silent audio only fill the parameters; the check looks at
        // DevelopmentBuild alone.
        var world = options.WorldOptions("/tmp/h", Havrick.Engine.Core.Clock.System(), new Havrick.Engine.Audio.SilentAudioBackend(), drawsFrames: true);
        Assert.Equal(developmentBuild, world.DevelopmentBuild);
    }

    /// <summary>
    /// A window is the default and a screenshot does not change that. The last row puts "--help"
    /// beside a complete headless line to show that help takes precedence over a mode that would
    /// otherwise be valid.
    /// </summary>
    [Theory]
    [InlineData("", RunMode.Window)]
    [InlineData("--screenshot a.png", RunMode.Window)]
    [InlineData("--headless --seconds 1", RunMode.Headless)]
    [InlineData("--help --headless --seconds 1", RunMode.Help)]
    public void Mode_follows_the_options(string line, RunMode mode) =>
        Assert.Equal(mode, CommandLine.Parse(Split(line)).Options!.Mode);

    /// <summary>
    /// Dropping empty entries turns "" into no arguments; a plain split would give one empty
    /// argument instead. There is no quoting, so a value in the rows above cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
