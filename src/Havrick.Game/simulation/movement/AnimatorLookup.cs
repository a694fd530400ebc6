using Havrick.Engine.Animation;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Simulation.Movement;

/// Where an animation controller finds its state machine.
internal static class AnimatorLookup
{
    /// The animator on the controller's own object, else the first one below it.
    public static Animator? Find(Component controller) =>
        controller.GetComponent<Animator>() ?? controller.GetComponentInChildren<Animator>(includeInactive: true);

    /// The cached animator, looked up again if it was missing at creation (code-built objects
    /// may add the animator after the controller).
    public static Animator? Resolve(Component controller, ref Animator? cached)
    {
        if (cached is null || cached.IsDestroyed) cached = Find(controller);
        return cached;
    }
}
