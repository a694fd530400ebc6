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

    /// The current press started on the interface (not on the close panel).
    public static bool TakesPress()
    {
        var events = EventSystem.Current;
        return events.PressIsOverInterface && Takes(events.PressedObject);
    }
}
