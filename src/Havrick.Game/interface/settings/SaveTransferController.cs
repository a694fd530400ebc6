/*
 * Moves a farm out of and into the game as text. Export takes the text from the save system and
 * offers it to the clipboard and to a new file. Import walks through the stages Closed,
 * ChoosingSource and Confirming with one box whose two buttons change meaning by stage; text from
 * either source goes through Offer, which checks it and holds the record until Confirm passes it
 * to the save system. Hide is the single way back to Closed, and results and refusals end in the
 * status line.
 */
using System.Globalization;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Persistence;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Interface.Settings;

/// Export and import on the settings' information page. Export writes the save record to a new
/// file in the data directory and puts it on the clipboard where there is one; the line under
/// the buttons says where. Import asks where from (the clipboard or the newest export file),
/// then shows the farm it found (funds, prestige, last save) and replaces this farm only once
/// that is confirmed; a text that is not a farm is refused there and nothing changes.
public sealed class SaveTransferController : Component
{
    public const string ExportText = "Export";
    public const string ImportText = "Import";
    public const string SourceQuestion = "Import a farm from the clipboard or from the newest export file?";
    public const string ClipboardText = "Clipboard";
    public const string FileText = "Export File";
    public const string ConfirmText = "Replace";
    public const string CancelText = "Cancel";

    /// <summary>
    /// Decides what the two box buttons do: choose clipboard or file in ChoosingSource, replace or
    /// cancel in Confirming, nothing in Closed.
    /// </summary>
    public enum Stage { Closed, ChoosingSource, Confirming }

    private Label? _status;
    private SceneObject? _box;
    private Label? _question;
    private Button? _first;
    private Label? _firstLabel;
    private Button? _second;
    private Label? _secondLabel;
    private Stage _stage;
    /// <summary>
    /// The checked record awaiting confirmation; set only together with Confirming and dropped by
    /// Hide.
    /// </summary>
    private SaveData? _candidate;
    private Color _told = Color.Black;
    private Color _refusedColour = Color.Black;

    public Stage Current => _stage;
    public string Status => _status?.Text ?? "";
    public string Question => _question?.Text ?? "";
    public SceneObject? Box => _box;
    public Button? FirstButton => _first;
    public Button? SecondButton => _second;

    /// refused: the colour of the line when an import is refused (it keeps its own colour otherwise).
    public void Configure(Button export, Button import, Label status, SceneObject box, Label question, Button first, Label firstLabel, Button second, Label secondLabel, Color refused)
    {
        _status = status;
        // The label's own colour is remembered here, so ordinary messages can return to it after a
        // refusal.
        _told = status.Color;
        _refusedColour = refused;
        _box = box;
        _question = question;
        _first = first;
        _firstLabel = firstLabel;
        _second = second;
        _secondLabel = secondLabel;
        export.OnClick.AddListener(OnExportPressed);
        import.OnClick.AddListener(OnImportPressed);
        first.OnClick.AddListener(OnFirstPressed);
        second.OnClick.AddListener(OnSecondPressed);
        Hide();
    }

    protected override void OnEnable()
    {
        // Showing the page again abandons a half-finished import and clears the old message.
        Hide();
        if (_status is not null) _status.Text = "";
    }

    /// <summary>
    /// Looked up at each use and not kept; null means there is no save system in the scene, and
    /// callers then say so.
    /// </summary>
    private static SaveSystem? Saves => Objects.FindObjectOfType<SaveSystem>();

    public void OnExportPressed()
    {
        // An export closes an open import box and drops its candidate.
        Hide();
        if (Saves is not { } saves)
        {
            Say("There is no farm to export yet.");
            return;
        }
        var text = saves.ExportText();
        var copied = Clipboard.SetText(text);
        var directory = SceneObject.World.DataDirectory;
        string? written = null;
        string? failed = null;
        // File and clipboard are independent: without a directory, or when the write fails, the
        // clipboard copy still stands and is still reported.
        if (directory is not null)
        {
            try
            {
                written = SaveTransfer.WriteExport(directory, text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only file and access errors are caught; they become part of the message, and
                // other exceptions pass on.
                failed = e.Message;
                Log.Error("The export file could not be written: " + e.Message);
            }
        }
        var where = written is not null ? "Exported to " + Path.GetFileName(written) + " in " + directory
            : failed is not null ? "The export file could not be written (" + failed + ")"
            : "No data directory to write an export file to";
        Say(where + (copied ? "; also copied to the clipboard." : "."));
        Log.Info("Save exported" + (written is null ? "" : " to " + written) + (copied ? " and copied to the clipboard" : ""));
    }

    public void OnImportPressed()
    {
        // A second press on Import acts as cancel, at whichever stage the box is.
        if (_stage != Stage.Closed)
        {
            Hide();
            return;
        }
        Say("");
        _stage = Stage.ChoosingSource;
        var newest = NewestExport();
        // Each source button is usable only if its source is there, and the newest file's name is
        // added to the question when one exists.
        SetBox(SourceQuestion + (newest is null ? "" : " (" + newest + ")"), ClipboardText, Clipboard.Available, FileText, newest is not null);
    }

    private string? NewestExport() => SceneObject.World.DataDirectory is { } dir ? SaveTransfer.NewestExport(dir) : null;

    private void OnFirstPressed()
    {
        // A clipboard without text becomes an empty string and goes through the same check as
        // other text.
        if (_stage == Stage.ChoosingSource) Offer(Clipboard.GetText() ?? "");
        else if (_stage == Stage.Confirming) Confirm();
    }

    private void OnSecondPressed()
    {
        if (_stage == Stage.ChoosingSource)
        {
            // Looks for the newest file again, because the directory may have changed since the
            // box was shown.
            if (SceneObject.World.DataDirectory is not { } directory || NewestExport() is not { } name)
            {
                Refuse(SaveTransfer.Refused + "there is no export file in " + SceneObject.World.DataDirectory + ".");
                return;
            }
            // A null refusal means the text was read; otherwise the refusal is the message to
            // show.
            var (text, refusal) = SaveTransfer.ReadExport(directory, name);
            if (refusal is not null) Refuse(refusal);
            else Offer(text!);
        }
        else if (_stage == Stage.Confirming) Hide();
    }

    /// Judges the text; a farm is shown for confirmation, anything else refused.
    public void Offer(string text)
    {
        var check = SaveTransfer.Check(text);
        if (!check.Accepted)
        {
            Refuse(check.Refusal!);
            return;
        }
        // The record is only held here; the running farm is untouched until Confirm.
        _candidate = check.Record;
        _stage = Stage.Confirming;
        SetBox(Describe(check.Record!), ConfirmText, true, CancelText, true);
    }

    /// "Replace this farm with "Hof": funds 12.35k, prestige 2, last saved 2026-12-24 21:15?"
    public static string Describe(SaveData record)
    {
        var g = record.GameData;
        var name = string.IsNullOrEmpty(g.FarmName) ? "the imported farm" : "\"" + g.FarmName + "\"";
        // A record without a save time reads as "never".
        var saved = g.TimeOfLastSave is { } t ? SavedText(t) : "never";
        return "Replace this farm with " + name + ": funds " + g.Funds.FormatNumber() + ", prestige "
            + g.Prestige.ToString(CultureInfo.InvariantCulture) + ", last saved " + saved + "?"
            + (g.TutorialComplete ? "" : " Its tutorial was not finished, so it starts from the beginning.") + " This farm is kept aside first.";
    }

    /// The player's local time, as the game's other stamps are.
    public static string SavedText(DateTime time)
    {
        // Only a time marked Local is used as it is. ToLocalTime takes an unspecified kind as UTC,
        // so 20:15 shows as 21:15 one hour ahead of UTC.
        var local = time.Kind == DateTimeKind.Local ? time : time.ToLocalTime();
        return local.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
    }

    public void Confirm()
    {
        // The record is copied into a local first, because Hide clears the candidate before the
        // import uses it.
        if (_stage != Stage.Confirming || _candidate is not { } record) return;
        Hide();
        if (Saves is not { } saves)
        {
            Say("There is no farm to replace yet.");
            return;
        }
        Say("Importing...");
        saves.Import(record);
    }

    private void Refuse(string why)
    {
        // Closes the box first, so after a refusal the player starts again from the Import button.
        Hide();
        Say(why, refused: true);
        Log.Warning("Import refused: " + why);
    }

    private void Hide()
    {
        _stage = Stage.Closed;
        _candidate = null;
        _box?.SetActive(false);
    }

    private void SetBox(string question, string first, bool firstUsable, string second, bool secondUsable)
    {
        if (_question is not null) _question.Text = question;
        if (_firstLabel is not null) _firstLabel.Text = first;
        if (_secondLabel is not null) _secondLabel.Text = second;
        if (_first is not null) _first.Interactable = firstUsable;
        if (_second is not null) _second.Interactable = secondUsable;
        _box?.SetActive(true);
    }

    private void Say(string text, bool refused = false)
    {
        if (_status is null) return;
        _status.Text = text;
        // Set with each message, so the refusal colour does not linger on the next ordinary one.
        _status.Color = refused ? _refusedColour : _told;
    }
}
