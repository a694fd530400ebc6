using Havrick.Engine.Services;
using static Raylib_cs.Raylib;

namespace Havrick.Desktop;

/// The window's clipboard through raylib; only the window has one (the headless run does not).
public sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        var text = GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public bool SetText(string text)
    {
        SetClipboardText(text);
        return true;
    }
}
