using Havrick.Engine.Scenes;
using Havrick.Game.Simulation.Navigation;

namespace Havrick.Game.Progression.Rabbits;

/// How rabbits come and what they pay: the rabbit to copy, the paths it may run, its speed and reward.
public sealed class RabbitBonusData
{
    private readonly float _spawnTime = 5f;
    private readonly Template? _rabbitTemplate;
    private readonly List<NavigationPath> _possiblePaths;
    private readonly int _rewardAmount;
    private readonly float _speed;

    public RabbitBonusData(Template? rabbitTemplate, IEnumerable<NavigationPath> possiblePaths, int rewardAmount, float speed, float spawnTime = 5f)
    {
        _rabbitTemplate = rabbitTemplate;
        _possiblePaths = possiblePaths.ToList();
        _rewardAmount = rewardAmount;
        _speed = speed;
        _spawnTime = spawnTime;
    }

    /// Seconds between two rabbits.
    public float SpawnTime => _spawnTime;
    public Template? RabbitTemplate => _rabbitTemplate;
    public IReadOnlyList<NavigationPath> PossiblePaths => _possiblePaths;
    public int RewardAmount => _rewardAmount;
    public float Speed => _speed;
}
