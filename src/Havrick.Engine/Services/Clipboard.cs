namespace Havrick.Engine.Services;

/// The desktop's clipboard, where the window has one; the host passes it in the world options.
public interface IClipboard
{
    /// The text on the clipboard, or null when it holds none or cannot be read.
    string? GetText();

    /// Puts the text on the clipboard; false when the clipboard did not take it.
    bool SetText(string text);
}

/// The running world's clipboard; without one, nothing is copied and nothing is read.
public static class Clipboard
{
    public static IClipboard? Current => Core.World.CurrentOrNull?.Options.Clipboard;

    public static bool Available => Current is not null;

    public static string? GetText() => Current?.GetText();

    public static bool SetText(string text) => Current?.SetText(text) ?? false;
}
