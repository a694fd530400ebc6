using Havrick.Game.Core.Enums;

namespace Havrick.Game.Progression.Challenges;

/// A chain of challenge steps as authored: names, descriptions, rewards, and how far it has got.
public abstract class ChallengeData
{
    private readonly List<string> _names;
    private readonly List<string> _description;
    private readonly List<bool> _completed;
    private readonly List<int> _rewardAmount;
    private int _challengeIdx;

    protected ChallengeData(IEnumerable<string> names, IEnumerable<string> descriptions, IEnumerable<int> rewards)
    {
        _names = names.ToList();
        _description = descriptions.ToList();
        _rewardAmount = rewards.ToList();
        _completed = _names.Select(_ => false).ToList();
    }

    /// The first step's name identifies the whole chain.
    public string Id => _names.Count > 0 ? _names[0] : "";
    public IReadOnlyList<string> Names => _names;
    public IReadOnlyList<string> Descriptions => _description;
    public IReadOnlyList<int> RewardAmounts => _rewardAmount;
    public IReadOnlyList<bool> Completed => _completed;
    public bool IsFullyCompleted => _challengeIdx >= _completed.Count;

    public int ChallengeIdx
    {
        get => _challengeIdx;
        set
        {
            _challengeIdx = value;
            for (var i = 0; i < _completed.Count; i++) _completed[i] = i < value;
        }
    }
}

/// The chain that asks for the areas to be bought, one per step.
public sealed class PurchaseChallengeData : ChallengeData
{
    public PurchaseChallengeData(IEnumerable<string> names, IEnumerable<string> descriptions, IEnumerable<int> rewards, IEnumerable<AreaType> targets)
        : base(names, descriptions, rewards) => TargetAreaTypes = targets.ToList();

    public List<AreaType> TargetAreaTypes { get; }

    public AreaType GetCurrentTargetAreaType() => ChallengeIdx < TargetAreaTypes.Count ? TargetAreaTypes[ChallengeIdx] : AreaType.NULL;
}

/// A chain that asks for one upgrade of one area to reach rising levels.
public sealed class UpgradeChallengeData : ChallengeData
{
    private readonly AreaType _targetAreaType;
    private readonly int _propertyIdx;
    private readonly List<int> _targetLevels;

    public UpgradeChallengeData(IEnumerable<string> names, IEnumerable<string> descriptions, IEnumerable<int> rewards, AreaType target, int propertyIdx, IEnumerable<int> targetLevels)
        : base(names, descriptions, rewards)
    {
        _targetAreaType = target;
        _propertyIdx = propertyIdx;
        _targetLevels = targetLevels.ToList();
    }

    public AreaType TargetAreaType => _targetAreaType;
    public int PropertyIdx => _propertyIdx;
    public IReadOnlyList<int> TargetLevels => _targetLevels;
    public int CurrentTargetLevel => _targetLevels[ChallengeIdx];
}

/// Every challenge chain of the game.
public sealed class ChallengeSettings
{
    private List<UpgradeChallengeData>? _upgradeChallenges;
    private PurchaseChallengeData? _purchaseChallenge;

    public ChallengeSettings(IEnumerable<UpgradeChallengeData>? upgrades = null, PurchaseChallengeData? purchase = null)
    {
        _upgradeChallenges = upgrades?.ToList();
        _purchaseChallenge = purchase;
    }

    public List<UpgradeChallengeData> UpgradeChallenges => _upgradeChallenges ??= new List<UpgradeChallengeData>();
    public PurchaseChallengeData? PurchaseChallenge => _purchaseChallenge;
    public List<UpgradeChallengeData> ActiveUpgradeChallenges { get; } = new();
}
