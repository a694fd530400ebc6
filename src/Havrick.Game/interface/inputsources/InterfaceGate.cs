using System.Numerics;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.InputSources;

/// Whether a gesture belongs to the interface rather than to the farm. The close panel beside an
/// open sheet covers the screen to catch taps, yet a drag on it is a camera pan.
public static class InterfaceGate
{
    public static bool Takes(SceneObject? element) => element is not null && element.GetComponentInParent<UICloser>() is null;

    public static bool TakesPoint(Vector2 screenPoint) => Takes(EventSystem.Current.InterfaceObjectAt(screenPoint));

    /// The current press started on the interface (not on the close panel, unless it was aimed at
    /// a sheet sliding in over it).
    public static bool TakesPress()
    {
        var events = EventSystem.Current;
        if (!events.PressIsOverInterface) return false;
        var pressed = events.PressedObject;
        return Takes(pressed) || pressed?.GetComponentInParent<UICloser>() is { PressAimedAtArrivingSheet: true };
    }
}
