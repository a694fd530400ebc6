namespace Havrick.Engine.Scenes;

/// A component that only changes what is seen (a walk bob, a wheel turning, particles). No game
/// rule may read what it does: where nothing is drawn its Update, LateUpdate and FixedUpdate
/// are not called, while its Awake, OnEnable, Start and routines run as usual.
public interface ICosmetic
{
}
