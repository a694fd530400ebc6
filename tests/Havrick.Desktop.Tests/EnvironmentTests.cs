/*
 * Checks how the data directory is chosen and prepared, and when a display counts as present.
 * Environment variables come from a lookup function over a dictionary, so the machine's real
 * environment plays no part. Only the preparation test writes to disk, under a uniquely named
 * temporary directory.
 */
namespace Havrick.Desktop.Tests;

public class EnvironmentTests
{
    /// <summary>
    /// A given option wins unchanged, while the XDG value gets "/havrick" appended. Null, empty and
    /// relative XDG values all fall through to the home directory.
    /// </summary>
    [Theory]
    [InlineData("/given", "/xdg", "/home/u", "/given")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/havrick")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/havrick")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/havrick")]
    // XDG says a relative value is to be ignored.
    [InlineData(null, "relative/dir", "/home/u", "/home/u/.local/share/havrick")]
    public void Data_directory_comes_from_the_option_then_xdg_then_home(string? given, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataDirectory.Resolve(given, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_data_directory_is_made_absolute()
    {
        // The lookup answers null for every name, so the result can come from the option alone.
        var resolved = DataDirectory.Resolve("some/dir", _ => null);

        Assert.True(Path.IsPathRooted(resolved));
        Assert.EndsWith(Path.Combine("some", "dir"), resolved);
    }

    [Fact]
    public void Preparing_creates_missing_directories_and_reports_ones_that_cannot_exist()
    {
        var root = Path.Combine(Path.GetTempPath(), "havrick-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var nested = Path.Combine(root, "a", "b");
            Assert.Null(DataDirectory.Prepare(nested));
            Assert.True(Directory.Exists(nested));
            // Prepare may leave no file of its own behind in the directory it has made ready.
            Assert.Empty(Directory.GetFiles(nested));

            // A file where a directory should be: even root cannot create under it.
            var file = Path.Combine(root, "file");
            File.WriteAllText(file, "x");
            var problem = DataDirectory.Prepare(Path.Combine(file, "sub"));
            Assert.NotNull(problem);
            Assert.StartsWith($"cannot use data directory {Path.Combine(file, "sub")}: ", problem);
        }
        finally
        {
            // Runs even when an assertion fails, so the directories and the file made above do not
            // pile up.
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", "", false)]
    [InlineData(null, null, false)]
    public void A_window_needs_an_x_or_wayland_display(string? display, string? wayland, bool available)
    {
        // An empty variable counts the same as an unset one; either variable alone is enough.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(available, Display.Available(name => env.GetValueOrDefault(name)));
    }
}
