using Havrick.Engine.Core;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Persistence.Records;

/// The farm's progress. The JSON text holds the public properties in declaration order.
public sealed class GameData
{
    private bool _tutorialComplete;
    private float _funds;
    private List<LevelData> _levelData = new();
    private List<AreaType> _purchasedAreas = new();
    private int _truckVariations = 1;
    private DateTime? _timeOfLastSave;
    private readonly List<ChallengeCompletedInfo> _challengeSaveDatas = new();
    private int _specialCurrency;
    private List<SuperUpgradeSaveData> _superUpgradeSaveDatas = new();
    private int _prestige;
    private string? _farmName;
    // Kept for the record's history; neither written nor read.
    private readonly string _version = "0.0.0";

    public GameData()
    {
        _timeOfLastSave = LocalNow();
    }

    public bool TutorialComplete
    {
        get => _tutorialComplete;
        set => _tutorialComplete = value;
    }

    public float Funds
    {
        get => _funds;
        set => _funds = value;
    }

    // Lists are never null, so later code can walk them without checks.
    public List<LevelData> LevelData
    {
        get => _levelData;
        set => _levelData = value ?? new List<LevelData>();
    }

    public List<AreaType> PurchasedAreas
    {
        get => _purchasedAreas;
        set => _purchasedAreas = value ?? new List<AreaType>();
    }

    public int TruckVariations
    {
        get => _truckVariations;
        set => _truckVariations = value;
    }

    public DateTime? TimeOfLastSave
    {
        get => _timeOfLastSave;
        set => _timeOfLastSave = value;
    }

    public List<ChallengeCompletedInfo> ChallengeSaveDatas => _challengeSaveDatas;

    public int SpecialCurrency
    {
        get => _specialCurrency;
        set => _specialCurrency = value;
    }

    public List<SuperUpgradeSaveData> SuperUpgradeSaveDatas
    {
        get => _superUpgradeSaveDatas;
        set => _superUpgradeSaveDatas = value ?? new List<SuperUpgradeSaveData>();
    }

    public int Prestige
    {
        get => _prestige;
        set => _prestige = value;
    }

    public string? FarmName
    {
        get => _farmName;
        set => _farmName = value;
    }

    internal string Version => _version;

    // The game's clock when a world runs, so simulated time reaches the record.
    internal static DateTime LocalNow() => World.HasCurrent ? World.Current.Clock.StampNow : DateTime.Now;
}
