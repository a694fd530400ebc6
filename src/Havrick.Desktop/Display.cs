namespace Havrick.Desktop;

public static class Display
{
    public const string Missing = "no display available: run with --headless, or under xvfb-run";

    /// Whether a window can open: an X or Wayland display is named in the environment.
    public static bool Available(Func<string, string?> env) =>
        !string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
}
