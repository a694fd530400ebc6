using System.Globalization;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;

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
    public int StepCount => _completed.Count;

    protected abstract ChallengeType Kind { get; }

    public int ChallengeIdx
    {
        get => _challengeIdx;
        set
        {
            _challengeIdx = value;
            for (var i = 0; i < _completed.Count; i++) _completed[i] = i < value;
        }
    }

    /// The step in progress, as the panels show it.
    public ChallengeInfo GetActiveChallengeInfo()
    {
        var idx = _challengeIdx;
        if (idx < 0 || idx >= _names.Count) return new ChallengeInfo { Id = Id, Name = "", Description = "", RewardAmount = "" };
        return Info(Id, idx);
    }

    /// One entry per completed step, in step order; rows of the completed list need no identity.
    public List<ChallengeInfo> GetCompletedChallengesInfo()
    {
        var list = new List<ChallengeInfo>();
        for (var i = 0; i < _completed.Count; i++)
            if (_completed[i]) list.Add(Info("", i));
        return list;
    }

    private ChallengeInfo Info(string id, int idx) => new()
    {
        Id = id,
        Name = _names[idx],
        Description = idx < _description.Count ? _description[idx] : "",
        RewardAmount = RewardOf(idx).ToString(CultureInfo.InvariantCulture),
    };

    private int RewardOf(int idx) => idx < _rewardAmount.Count ? _rewardAmount[idx] : 0;

    /// Marks the current step done, pays it and announces it and the next step.
    protected void CompleteCurrentStep()
    {
        var idx = _challengeIdx;
        if (idx < 0 || idx >= _completed.Count || _completed[idx]) return;
        _completed[idx] = true;
        _challengeIdx = idx + 1;
        var reward = RewardOf(idx);
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.ChallengeCompleted.Invoke(new ChallengeCompletedInfo
        {
            ChallengeId = Id,
            Name = _names[idx],
            RewardAmount = reward,
            ChallengeIdx = _challengeIdx,
            ChallengeType = Kind,
        });
        bus.SpecialFundsChanged.Invoke(reward);
        if (!IsFullyCompleted) bus.NewChallengeStarted.Invoke(GetActiveChallengeInfo());
    }
}

/// The chain that asks for the areas to be bought, one per step.
public sealed class PurchaseChallengeData : ChallengeData
{
    public PurchaseChallengeData(IEnumerable<string> names, IEnumerable<string> descriptions, IEnumerable<int> rewards, IEnumerable<AreaType> targets)
        : base(names, descriptions, rewards) => TargetAreaTypes = targets.ToList();

    public List<AreaType> TargetAreaTypes { get; }

    protected override ChallengeType Kind => ChallengeType.Purchase;

    public AreaType GetCurrentTargetAreaType() => ChallengeIdx < TargetAreaTypes.Count ? TargetAreaTypes[ChallengeIdx] : AreaType.NULL;

    public void ChallengeCompleted() => CompleteCurrentStep();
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

    /// For workers this is `EggTransporter1`, which stands for every worker area.
    public AreaType TargetAreaType => _targetAreaType;
    public int PropertyIdx => _propertyIdx;
    public IReadOnlyList<int> TargetLevels => _targetLevels;
    /// Counted from 1, as the upgrade sheet shows levels.
    public int CurrentTargetLevel => _targetLevels[ChallengeIdx];

    protected override ChallengeType Kind => ChallengeType.Upgrade;

    public void CompleteChallenge() => CompleteCurrentStep();
}

/// Every challenge chain of the game.
public sealed class ChallengeSettings
{
    private List<UpgradeChallengeData>? _upgradeChallenges;
    private readonly PurchaseChallengeData? _purchaseChallenge;

    public ChallengeSettings(IEnumerable<UpgradeChallengeData>? upgrades = null, PurchaseChallengeData? purchase = null)
    {
        _upgradeChallenges = upgrades?.ToList();
        _purchaseChallenge = purchase;
    }

    public List<UpgradeChallengeData> UpgradeChallenges => _upgradeChallenges ??= new List<UpgradeChallengeData>();
    public PurchaseChallengeData? PurchaseChallenge => _purchaseChallenge;
    /// The upgrade challenges still in progress.
    public List<UpgradeChallengeData> ActiveUpgradeChallenges { get; } = new();

    /// Every step of every chain, as the panel's count of completed challenges measures them.
    public int TotalSteps => UpgradeChallenges.Sum(c => c.StepCount) + (_purchaseChallenge?.StepCount ?? 0);
    public int CompletedSteps => UpgradeChallenges.Sum(c => c.ChallengeIdx) + (_purchaseChallenge?.ChallengeIdx ?? 0);

    /// Lists every unfinished upgrade challenge in order. This record outlives the game scene, so
    /// the list is emptied first: refilled on top of the last load's, each would be listed twice.
    public void SetActiveUpgradeChallenges()
    {
        ActiveUpgradeChallenges.Clear();
        foreach (var challenge in UpgradeChallenges)
            if (!challenge.IsFullyCompleted) ActiveUpgradeChallenges.Add(challenge);
    }

    public void RemoveUpgradeChallenge(string id)
    {
        var index = ActiveUpgradeChallenges.FindIndex(c => c.Id == id);
        if (index >= 0) ActiveUpgradeChallenges.RemoveAt(index);
    }

    public List<UpgradeChallengeData> GetCompletedUpgradeChallenges() => UpgradeChallenges.Where(c => c.ChallengeIdx > 0).ToList();

    public List<PurchaseChallengeData> GetCompletedPurchaseChallenges() =>
        _purchaseChallenge is { ChallengeIdx: > 0 } p ? new List<PurchaseChallengeData> { p } : new List<PurchaseChallengeData>();
}
