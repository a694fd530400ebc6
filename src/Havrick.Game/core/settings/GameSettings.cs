/*
 * Keeps the design constants and the changing state of a run in one object, with the defaults in
 * the field initialisers. The constructor replaces only the constants passed to it, and those have
 * no setter afterwards. The run-time fields are read and written through plain properties that
 * check nothing and notify nobody, so range checks and reactions to a change belong to the
 * callers.
 */
namespace Havrick.Game.Core.Settings;

/// Design constants the game only reads, and the run-time state of the whole game that no
/// one area owns. One record for the whole run of the app; every start-up rewrites or clears
/// its run-time fields.
public sealed class GameSettings
{
    private float _startingFunds = 100f;
    private int _maxHoursFarmRunWhileAway = 10;
    private float _percentageOfFundsWhenIdle = 0.5f;
    /// <summary>
    /// The run-time state starts at this field. The class has no reset method, so the start-up code
    /// must also handle any field added here.
    /// </summary>
    private int _truckVariations = 1;
    /// <summary>
    /// Null until a save time is set. The value keeps whatever kind of time it was given, so writer
    /// and readers must agree on UTC or local time.
    /// </summary>
    private DateTime? _timeOfLastSave;
    private int _specialCurrency;
    /// <summary>
    /// Starts with its own defaults, music at 0.5 and effects at 1, so volumes can be read before
    /// any are loaded.
    /// </summary>
    private AudioData _audioData = new AudioData();
    /// <summary>
    /// The whole-number boosts start at 0 and are only stored here; what an amount does is decided
    /// where it is read.
    /// </summary>
    private int _idleIncomeBoost;
    private int _farmerMovementBoost;
    private int _eggLayingBoost;
    private int _milkingBoost;
    private int _shearingBoost;
    private int _truckLoadingBoost;
    private int _cowMovementSpeedBoost;
    private int _sheepMovementSpeedBoost;
    /// <summary>
    /// The ten colour flags are independent, not one choice: setting red leaves orange as it was.
    /// </summary>
    private bool _redChickens;
    private bool _orangeChickens;
    private bool _yellowChickens;
    private bool _greenChickens;
    private bool _blueChickens;
    private bool _redSheep;
    private bool _orangeSheep;
    private bool _yellowSheep;
    private bool _greenSheep;
    private bool _blueSheep;
    /// <summary>
    /// Only on or off is kept, with no end time, so whoever switches a boost on must also arrange
    /// for it to go off.
    /// </summary>
    private bool _productionBoostActive;
    private bool _truckBoostActive;
    private bool _workerCapacityBoostActive;
    private bool _processingBoostActive;
    /// <summary>
    /// The setter does not compare this with MaxPrestige, so code that raises it has to check the
    /// limit first.
    /// </summary>
    private int _prestige;
    private int _maxPrestige = 3;
    /// <summary>
    /// Three entries go with the default maximum of 3. The constructor does not compare them:
    /// passing only maxPrestige 5 leaves three costs, so change both together.
    /// </summary>
    private List<float> _prestigeCosts = new List<float> { 0f, 0f, 0f };
    private string _farmName = "";
    private int _numberOfSecondsAllowedOffApp = 120;

    /// <summary>
    /// A call with no arguments picks this constructor over the one with optional parameters; both
    /// give the same defaults.
    /// </summary>
    public GameSettings() { }

    /// The authored constants (anything left out keeps its default).
    public GameSettings(float? startingFunds = null, int? maxHoursFarmRunWhileAway = null, float? percentageOfFundsWhenIdle = null, int? maxPrestige = null, List<float>? prestigeCosts = null, int? numberOfSecondsAllowedOffApp = null)
    {
        // Null means "not given", so an explicit 0 counts: startingFunds 0 gives 0, while leaving
        // it out keeps 100.
        if (startingFunds is not null) _startingFunds = startingFunds.Value;
        if (maxHoursFarmRunWhileAway is not null) _maxHoursFarmRunWhileAway = maxHoursFarmRunWhileAway.Value;
        if (percentageOfFundsWhenIdle is not null) _percentageOfFundsWhenIdle = percentageOfFundsWhenIdle.Value;
        if (maxPrestige is not null) _maxPrestige = maxPrestige.Value;
        // The list is kept, not copied, so later edits by the caller change the costs here too.
        if (prestigeCosts is not null) _prestigeCosts = prestigeCosts;
        if (numberOfSecondsAllowedOffApp is not null) _numberOfSecondsAllowedOffApp = numberOfSecondsAllowedOffApp.Value;
    }

    public float StartingFunds => _startingFunds;
    public int MaxHoursFarmRunWhileAway => _maxHoursFarmRunWhileAway;
    public float PercentageOfFundsWhenIdle => _percentageOfFundsWhenIdle;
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

    public int SpecialCurrency
    {
        get => _specialCurrency;
        set => _specialCurrency = value;
    }

    public AudioData AudioData
    {
        get => _audioData;
        // Replaces the whole object; code still holding the former one no longer sees volume
        // changes.
        set => _audioData = value;
    }

    public int IdleIncomeBoost
    {
        get => _idleIncomeBoost;
        set => _idleIncomeBoost = value;
    }

    public int FarmerMovementBoost
    {
        get => _farmerMovementBoost;
        set => _farmerMovementBoost = value;
    }

    public int EggLayingBoost
    {
        get => _eggLayingBoost;
        set => _eggLayingBoost = value;
    }

    public int MilkingBoost
    {
        get => _milkingBoost;
        set => _milkingBoost = value;
    }

    public int ShearingBoost
    {
        get => _shearingBoost;
        set => _shearingBoost = value;
    }

    public int TruckLoadingBoost
    {
        get => _truckLoadingBoost;
        set => _truckLoadingBoost = value;
    }

    public int CowMovementSpeedBoost
    {
        get => _cowMovementSpeedBoost;
        set => _cowMovementSpeedBoost = value;
    }

    public int SheepMovementSpeedBoost
    {
        get => _sheepMovementSpeedBoost;
        set => _sheepMovementSpeedBoost = value;
    }

    public bool RedChickens
    {
        get => _redChickens;
        set => _redChickens = value;
    }

    public bool OrangeChickens
    {
        get => _orangeChickens;
        set => _orangeChickens = value;
    }

    public bool YellowChickens
    {
        get => _yellowChickens;
        set => _yellowChickens = value;
    }

    public bool GreenChickens
    {
        get => _greenChickens;
        set => _greenChickens = value;
    }

    public bool BlueChickens
    {
        get => _blueChickens;
        set => _blueChickens = value;
    }

    public bool RedSheep
    {
        get => _redSheep;
        set => _redSheep = value;
    }

    public bool OrangeSheep
    {
        get => _orangeSheep;
        set => _orangeSheep = value;
    }

    public bool YellowSheep
    {
        get => _yellowSheep;
        set => _yellowSheep = value;
    }

    public bool GreenSheep
    {
        get => _greenSheep;
        set => _greenSheep = value;
    }

    public bool BlueSheep
    {
        get => _blueSheep;
        set => _blueSheep = value;
    }

    public bool ProductionBoostActive
    {
        get => _productionBoostActive;
        set => _productionBoostActive = value;
    }

    public bool TruckBoostActive
    {
        get => _truckBoostActive;
        set => _truckBoostActive = value;
    }

    public bool WorkerCapacityBoostActive
    {
        get => _workerCapacityBoostActive;
        set => _workerCapacityBoostActive = value;
    }

    public bool ProcessingBoostActive
    {
        get => _processingBoostActive;
        set => _processingBoostActive = value;
    }

    public int Prestige
    {
        get => _prestige;
        set => _prestige = value;
    }

    public int MaxPrestige => _maxPrestige;
    public List<float> PrestigeCosts => _prestigeCosts;
    public string FarmName
    {
        get => _farmName;
        // Stored as given, so any check of the name has to come before this.
        set => _farmName = value;
    }

    public int NumberOfSecondsAllowedOffApp => _numberOfSecondsAllowedOffApp;
}
