/*
 * Checks the name typed into the farm-naming dialog, stores an accepted one in the game settings
 * and announces it on the event bus. Configure hands over the widgets and has to run before Start,
 * which hooks up typing and the farm gate. Typing tests only the length, while submitting runs the
 * full Check. The header text doubles as the dialog's state, because it decides whether an
 * accepted name goes out as set or as updated.
 */
using System.Globalization;
using System.Text;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Interface.Naming;

/// The farm-naming dialog's rules: a name is required, no longer than the limit, and free of
/// every banned entry wherever it appears in any case.
public sealed class FarmNamingManager : Component
{
    public const string ErrorMessageRequired = "The name is required.";
    public const string ErrorMessageProfanity = "The name cannot contain profanity.";
    public const string HeaderTextNewFarm = "Welcome to your new farm! What would you like to name it?";
    public const string HeaderTextExistingFarm = "What would you like to change the farm name to?";
    public const string TooLongFormat = "The farm name cannot be longer than {0} characters.";

    private static readonly CompositeFormat TooLongText = CompositeFormat.Parse(TooLongFormat);

    private GameSettings? _gameSettings;
    private InputField? _farmNameInput;
    private Label? _warningMessage;
    private BannedWordsSettings? _bannedWordsSettings;
    private Label? _headerText;
    private int _charLimit = 20;
    private GameEvents? _bus;

    public int CharLimit { get => _charLimit; set => _charLimit = value; }
    public string Warning => _warningMessage?.Text ?? "";
    public string Header => _headerText?.Text ?? "";

    public void Configure(GameSettings settings, BannedWordsSettings banned, InputField input, Button submit, Label warning, Label header)
    {
        _gameSettings = settings;
        _bannedWordsSettings = banned;
        _farmNameInput = input;
        _warningMessage = warning;
        _headerText = header;
        // Each call adds a listener, so configuring twice with the same button would submit twice
        // per click.
        submit.OnClick.AddListener(SetFarmName);
    }

    protected override void Start()
    {
        if (_headerText is not null) _headerText.Text = HeaderTextNewFarm;
        // Kept so that OnDestroy unsubscribes from the bus used here, even if Instance has changed
        // by then.
        _bus = GameEvents.Instance;
        _bus?.FarmGateClicked.AddDelegate(OnFarmGateClicked);
        _farmNameInput?.OnValueChanged.AddListener(OnInputChanged);
    }

    protected override void OnDestroy() => _bus?.FarmGateClicked.RemoveDelegate(OnFarmGateClicked);

    private void OnFarmGateClicked()
    {
        if (_headerText is not null) _headerText.Text = HeaderTextExistingFarm;
        _farmNameInput?.SetTextWithoutNotify(_gameSettings?.FarmName ?? "");
    }

    public void OnInputChanged(string text)
    {
        SetWarning("");
        // The limit itself is allowed: at 20, a name of 20 characters passes and one of 21 warns.
        if (text.Length > _charLimit) SetWarning(TooLong());
    }

    public void SetFarmName()
    {
        SetWarning("");
        var name = _farmNameInput?.Text ?? "";
        var warning = Check(name, _charLimit, _bannedWordsSettings);
        SetWarning(warning);
        if (!string.IsNullOrWhiteSpace(warning) || _gameSettings is null) return;
        SetWarning("");
        // Stored before the event goes out, so a listener that reads the settings finds the new
        // name.
        _gameSettings.FarmName = name;
        var bus = GameEvents.Instance;
        // True until the first gate click replaces the header; without a header label the name
        // goes out as an update.
        if (_headerText?.Text == HeaderTextNewFarm) bus?.FarmNameSet.Invoke(name);
        else bus?.FarmNameUpdated.Invoke(name);
    }

    /// The warning a name earns, empty when it may be used; later checks overwrite earlier ones.
    public static string Check(string name, int charLimit, BannedWordsSettings? banned)
    {
        var warning = "";
        if (string.IsNullOrWhiteSpace(name)) warning = ErrorMessageRequired;
        // A name of 21 spaces against a limit of 20 ends with this warning, not the required one.
        if (name.Length > charLimit) warning = TooLongWarning(charLimit);
        if (banned is not null)
        {
            // Both sides are upper-cased and matched as substrings, so an entry "bad" also refuses
            // "Badger Farm".
            var upper = name.ToUpperInvariant();
            foreach (var entry in banned.BannedWords)
                if (upper.Contains(entry.ToUpperInvariant(), StringComparison.Ordinal)) warning = ErrorMessageProfanity;
        }
        return warning;
    }

    private string TooLong() => TooLongWarning(_charLimit);

    public static string TooLongWarning(int charLimit) => string.Format(CultureInfo.InvariantCulture, TooLongText, charLimit);

    private void SetWarning(string text)
    {
        if (_warningMessage is not null) _warningMessage.Text = text;
    }
}
