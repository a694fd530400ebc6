using Havrick.Game.Core.Enums;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Progression.Boosts;

/// One boost kind's visitor: when he comes, how fast he walks, the path in and how long he waits.
public sealed class BoostPromoterData
{
    private BoostType _boostType;
    private float _spawnRate;
    private float _speed;
    private NavigationPath? _pathToDestination;
    private int _secondsToWaitBeforeLeaving;
    private int _targetRotWhenWaiting;

    public BoostPromoterData(BoostType boostType, float spawnRate, float speed, int secondsToWaitBeforeLeaving, int targetRotWhenWaiting)
    {
        _boostType = boostType;
        _spawnRate = spawnRate;
        _speed = speed;
        _secondsToWaitBeforeLeaving = secondsToWaitBeforeLeaving;
        _targetRotWhenWaiting = targetRotWhenWaiting;
    }

    public BoostType BoostType => _boostType;
    /// Seconds before the first visit, and from one visitor's departure to the next one's arrival.
    public float SpawnRate { get => _spawnRate; set => _spawnRate = value; }
    public float Speed { get => _speed; set => _speed = value; }
    /// The path object lives in the game scene, so each scene load sets it again.
    public NavigationPath? PathToDestination { get => _pathToDestination; set => _pathToDestination = value; }
    public int SecondsToWaitBeforeLeaving { get => _secondsToWaitBeforeLeaving; set => _secondsToWaitBeforeLeaving = value; }
    public int TargetRotWhenWaiting { get => _targetRotWhenWaiting; set => _targetRotWhenWaiting = value; }
}

/// How long one boost kind stays on once granted.
public sealed class BoostDuration
{
    private BoostType _boostType;
    private float _duration;

    public BoostDuration(BoostType boostType, float duration)
    {
        _boostType = boostType;
        _duration = duration;
    }

    public BoostType BoostType => _boostType;
    public float Duration { get => _duration; set => _duration = value; }
}
