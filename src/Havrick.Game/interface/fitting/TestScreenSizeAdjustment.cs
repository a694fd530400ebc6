namespace Havrick.Game.Interface.Fitting;

/// A notch to pretend on a screen without one, in pixels. The desktop's --test-notch sets the
/// window's safe area itself, so this stays 0 there and nothing is taken twice.
public sealed class TestScreenSizeAdjustment
{
    public float TestNotchSize { get; set; }
}
