/*
 * Puts one question to the player and passes the reply to a callback, true for the cloud copy and
 * false for the local farm. Configure must come first, since it supplies the labels and wires both
 * buttons to Answer. Ask then fills in the details before the dialog slides in, and Answer hides
 * it and reports the choice once.
 */
using System.Globalization;
using Havrick.Engine.UI;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Persistence.Cloud;

namespace Havrick.Game.Interface.Cloud;

/// Asks, during start-up and above the loading screen, whether to keep the farm saved here or
/// take the older cloud copy, showing both farms' dates and funds.
public sealed class CloudCopyChoiceDialog : SlidingModal, ICloudCopyChoice
{
    public const string TitleText = "Two saves of your farm";
    public const string MessageText = "The cloud copy is older than the farm saved on this computer. Which one do you want to play?";
    public const string CloudHeading = "Cloud copy";
    public const string LocalHeading = "This computer";
    public const string UseCloudText = "Use cloud copy";
    public const string KeepLocalText = "Keep this one";
    public const string KeptAsideText = "The farm you do not choose is kept aside on this computer, not deleted.";

    private Label? _cloudDetails;
    private Label? _localDetails;
    private Action<bool>? _answer;

    public CloudCopyQuestion? Question { get; private set; }
    public string CloudDetails => _cloudDetails?.Text ?? "";
    public string LocalDetails => _localDetails?.Text ?? "";

    public void Configure(Label cloudDetails, Label localDetails, Button useCloud, Button keepLocal)
    {
        _cloudDetails = cloudDetails;
        _localDetails = localDetails;
        useCloud.OnClick.AddListener(() => Answer(true));
        keepLocal.OnClick.AddListener(() => Answer(false));
    }

    public void Ask(CloudCopyQuestion question, Action<bool> answer)
    {
        Question = question;
        // Asking again before a reply replaces the earlier callback, which is then not called.
        _answer = answer;
        if (_cloudDetails is not null) _cloudDetails.Text = Details(question.CloudSaved, question.CloudFunds, question.CloudFarmName);
        if (_localDetails is not null) _localDetails.Text = Details(question.LocalSaved, question.LocalFunds, question.LocalFarmName);
        Show();
    }

    /// "Saved 1 Mar 2026, 09:00:00", the funds, and the farm's name when it has one.
    public static string Details(DateTime? saved, float funds, string? farmName)
    {
        // Month names follow the player's culture, and a missing date reads "Saved unknown".
        var when = saved is { } time ? time.ToString("d MMM yyyy, HH:mm:ss", CultureInfo.CurrentCulture) : "unknown";
        var text = "Saved " + when + "\nFunds: " + funds.FormatNumber();
        // A blank or whitespace name adds no line; otherwise the name goes above the date.
        return string.IsNullOrWhiteSpace(farmName) ? text : farmName + "\n" + text;
    }

    private void Answer(bool useCloud)
    {
        if (_answer is not { } answer) return;
        // Cleared before anything else runs, so a second click during the slide-out finds null and
        // returns, and a callback that calls Ask again keeps its new answer.
        _answer = null;
        Hide();
        answer(useCloud);
    }
}
