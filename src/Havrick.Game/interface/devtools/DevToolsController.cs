/*
 * Polls the keyboard each frame and turns keys into developer actions. Start either removes the
 * component, outside a development build, or creates the funds service the actions need. Update
 * handles the panel toggle first, then typing, then the function keys, so characters typed in a
 * frame count for a key pressed in that same frame. The typed text is kept after an action, so
 * pressing F1 twice adds the amount twice.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.DevTools;

/// The developer tools of a development build: the back-quote key shows and hides the panel;
/// while it shows, typed digits fill its field and F1 to F5 press its buttons (add funds, set
/// funds, reset funds, go idle for the hours, go idle for the minutes), and holding F6 holds
/// the money cheat.
public sealed class DevToolsController : Component
{
    private SceneObject? _devToolsCanvas;
    private IDevFundsService? _devFundsService;
    private Label? _inputLabel;
    private DevCheatTrigger? _cheatTrigger;
    private string _input = "";
    private bool _holdingCheatKey;

    public void Configure(SceneObject? devToolsCanvas, Label? inputLabel = null, DevCheatTrigger? cheatTrigger = null)
    {
        _devToolsCanvas = devToolsCanvas;
        _inputLabel = inputLabel;
        _cheatTrigger = cheatTrigger;
    }

    public bool PanelShown => _devToolsCanvas?.ActiveSelf ?? false;
    public string InputText => _input;

    protected override void Start()
    {
        if (!Application.IsDevelopmentBuild)
        {
            _devToolsCanvas?.SetActive(false);
            Objects.Destroy(this);
            return;
        }
        _devFundsService = new DevFundsService();
        ShowInput();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.BackQuote)) TogglePanel();
        if (!PanelShown)
        {
            // Hiding the panel with F6 still down must end the hold, or the money would keep
            // coming.
            ReleaseCheatKey();
            return;
        }
        ReadTyping();
        if (Input.GetKeyDown(Key.F1)) OnAddFunds(_input);
        if (Input.GetKeyDown(Key.F2)) OnSetFunds(_input);
        if (Input.GetKeyDown(Key.F3)) ResetFunds();
        if (Input.GetKeyDown(Key.F4)) OnGoIdleHoursPress(_input);
        if (Input.GetKeyDown(Key.F5)) OnGoIdleMinsPressed(_input);
        // Press restarts the five-second wait, so calling it every frame would never reach the
        // payout; the flag limits it to once per hold.
        if (Input.GetKey(Key.F6) && !_holdingCheatKey)
        {
            _holdingCheatKey = true;
            _cheatTrigger?.Press();
        }
        else if (!Input.GetKey(Key.F6)) ReleaseCheatKey();
    }

    public void TogglePanel()
    {
        if (_devToolsCanvas is null) return;
        _devToolsCanvas.SetActive(!_devToolsCanvas.ActiveSelf);
        Log.Info(PanelShown ? "Developer tools shown" : "Developer tools hidden");
    }

    public void OnAddFunds(string input)
    {
        Log.Info("Developer tools: add funds " + input);
        _devFundsService?.AddFunds(input);
    }

    public void OnSetFunds(string input)
    {
        Log.Info("Developer tools: set funds to " + input);
        _devFundsService?.SetFundsTo(input);
    }

    public void ResetFunds()
    {
        Log.Info("Developer tools: reset funds");
        _devFundsService?.ResetFunds();
    }

    public void OnGoIdleHoursPress(string input)
    {
        // The bounds keep hours * 60 within an int: 35791394 hours gives 2147483640 minutes, and
        // one more would overflow. Only whole numbers parse, so "1.5" or "2e3" does nothing here
        // though the funds keys accept both.
        if (int.TryParse(input?.Trim(), out var hours) && hours <= int.MaxValue / 60 && hours >= int.MinValue / 60) GoIdle(hours * 60);
    }

    public void OnGoIdleMinsPressed(string input)
    {
        if (int.TryParse(input?.Trim(), out var minutes)) GoIdle(minutes);
    }

    public void GoIdle(int minutes) => DevGoIdle.Raise(minutes);

    private void ReadTyping()
    {
        var changed = false;
        foreach (var c in Input.Typed)
        {
            // Characters are filtered one at a time, so text such as "1-e" can build up; the
            // parsing in each action rejects it.
            if (!(char.IsAsciiDigit(c) || c is '.' or '-' or '+' or 'e' or 'E')) continue;
            _input += c;
            changed = true;
        }
        if (Input.GetKeyDown(Key.Backspace) && _input.Length > 0)
        {
            _input = _input[..^1];
            changed = true;
        }
        if (changed) ShowInput();
    }

    private void ShowInput()
    {
        if (_inputLabel is not null) _inputLabel.Text = _input.Length > 0 ? _input : "type a number";
    }

    private void ReleaseCheatKey()
    {
        // Update gets here every frame F6 is up, so without this check it would also cancel a hold
        // started by pointer on the same trigger.
        if (!_holdingCheatKey) return;
        _holdingCheatKey = false;
        _cheatTrigger?.Release();
    }
}
