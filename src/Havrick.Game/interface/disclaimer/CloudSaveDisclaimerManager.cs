/*
 * Fills in the cloud-save notice and records its acceptance. Configure must run before Start,
 * which picks the text by whether cloud saves are used. OnAccept then raises the event on which
 * CloudSaveDisclaimerModalManager slides the notice away.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Disclaimer;

/// The cloud-save notice a first farm shows before it is named; accepting it is remembered.
public sealed class CloudSaveDisclaimerManager : Component
{
    public const string AcceptedDisclaimerKey = "disclaimerAccepted";
    /// <summary>
    /// Acceptance is stored as 0, so code reading the key must compare with this constant and not
    /// test for a non-zero value.
    /// </summary>
    public const int True = 0;
    public const int False = 1;
    public const string CloudSavesText = "The game uses cloud saves when signed into Google Play. Playing on multiple devices when signed into the same Google Play account could cause save conflicts, leading to save data being overwritten. To disable cloud saves you’ll need to sign out of Google Play in the settings menu.";
    public const string NoCloudSavesText = "This game does not use cloud saves and therefore save data will not be backed up online, including any consumable in-app purchases made.";

    private Label? _message;
    private bool _usesCloudSaves;

    public string Message => _message?.Text ?? "";

    public void Configure(Label message, Button accept, bool usesCloudSaves)
    {
        _message = message;
        _usesCloudSaves = usesCloudSaves;
        accept.OnClick.AddListener(OnAccept);
    }

    protected override void Start()
    {
        if (_message is not null) _message.Text = _usesCloudSaves ? CloudSavesText : NoCloudSavesText;
    }

    public void OnAccept()
    {
        // Stored before the event is raised, so a listener that reads the key already finds the
        // acceptance.
        Prefs.SetInt(AcceptedDisclaimerKey, True);
        GameEvents.Instance?.CloudSaveDisclaimerAccepted.Invoke();
    }
}
