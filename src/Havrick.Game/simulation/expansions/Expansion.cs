using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Simulation.Expansions;

/// A service spot (a loading bay or a stall): locked until bought, then a destination that one
/// entity at a time can reserve.
public sealed class Expansion : Component, IExpansion, IDestination
{
    private readonly List<NavigationPath> _pathsToDestination = new();
    private readonly List<NavigationPath> _pathsFromDestination = new();
    private bool _isFree = true;
    private bool _isLocked = true;

    public List<NavigationPath> PathsToDestination => _pathsToDestination;
    public List<NavigationPath> PathsFromDestination => _pathsFromDestination;
    public bool IsLocked => _isLocked;

    public void Unlock()
    {
        _isLocked = false;
        SceneObject.SetActive(true);
        GameEvents.Instance?.ExpansionUnlocked.Invoke();
    }

    protected override void OnDisable()
    {
        // Disabled with its station: locked and free again until the station sets its level anew.
        _isLocked = true;
        _isFree = true;
        SceneObject.SetActive(false);
    }

    public bool IsFree() => !_isLocked && _isFree;

    public List<NavigationPath> GetPathsToDestination() => _pathsToDestination;

    public List<NavigationPath> GetPathsFromDestination() => _pathsFromDestination;

    public void SetIsFree(bool isFree) => _isFree = isFree;
}
