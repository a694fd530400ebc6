namespace Havrick.Game.Platform.Services;

/// Which outside services the game runs with: the desktop's local stand-ins, or none at all, as on
/// a platform that has none (every advert request then fails after its wait).
public enum ServicesMode
{
    Desktop,
    None,
}
