using Havrick.Engine.Core;

namespace Havrick.Engine.Services;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// A rectangle in screen pixels, y up from the bottom.
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// The window as the game sees it: size, safe area, orientation and sleep setting.
public sealed class ScreenState
{
    public const int NeverSleep = -1;

    public int Width { get; internal set; } = 540;
    public int Height { get; internal set; } = 960;
    public float Dpi { get; internal set; } = 96f;
    /// A test notch: the part of the window the interface keeps clear of. Empty = whole window.
    public ScreenRect? SafeAreaOverride
    {
        get => _safeAreaOverride;
        set
        {
            if (_safeAreaOverride == value) return;
            _safeAreaOverride = value;
            Version++;
        }
    }

    private ScreenRect? _safeAreaOverride;

    /// Changes whenever the size or the safe area does, so what depends on them can be cached.
    public int Version { get; private set; }
    /// Pixels at the top of the window kept clear, as a notch would (a development setting).
    public int TopInset
    {
        get => _topInset;
        set
        {
            if (_topInset == value) return;
            _topInset = value;
            Version++;
        }
    }

    private int _topInset;

    public ScreenRect SafeArea => SafeAreaOverride ?? new ScreenRect(0, 0, Width, Math.Max(1, Height - Math.Clamp(TopInset, 0, Height - 1)));
    public bool IsPortrait => Height >= Width;
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;
    public bool AutorotateToPortrait { get; set; } = true;
    public bool AutorotateToPortraitUpsideDown { get; set; } = true;
    public bool AutorotateToLandscapeLeft { get; set; } = true;
    public bool AutorotateToLandscapeRight { get; set; } = true;
    public int SleepTimeout { get; set; }

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}

public static class Screen
{
    private static ScreenState State => World.Current.Screen;

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static ScreenRect SafeArea => State.SafeArea;
    public static bool IsPortrait => State.IsPortrait;

    public static ScreenOrientation Orientation
    {
        get => State.Orientation;
        set => State.Orientation = value;
    }

    public static bool AutorotateToPortrait { get => State.AutorotateToPortrait; set => State.AutorotateToPortrait = value; }
    public static bool AutorotateToPortraitUpsideDown { get => State.AutorotateToPortraitUpsideDown; set => State.AutorotateToPortraitUpsideDown = value; }
    public static bool AutorotateToLandscapeLeft { get => State.AutorotateToLandscapeLeft; set => State.AutorotateToLandscapeLeft = value; }
    public static bool AutorotateToLandscapeRight { get => State.AutorotateToLandscapeRight; set => State.AutorotateToLandscapeRight = value; }
    public static int SleepTimeout { get => State.SleepTimeout; set => State.SleepTimeout = value; }
}
