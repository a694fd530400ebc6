using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Naming;

/// Development only: a bare naming panel (O shows it, Escape hides it) that keeps a name under
/// its own preference key and leaves the farm's name alone.
public sealed class NamingUI : Component
{
    public const string PrefKey = "FarmName";

    private InputField? _inputField;
    private SceneObject? _canvas;
    private Label? _nameText;
    private string _userInput = "";

    public bool IsShown => _canvas is { ActiveSelf: true };

    public void Configure(SceneObject canvas, InputField input, Label nameText, Button confirm)
    {
        _canvas = canvas;
        _inputField = input;
        _nameText = nameText;
        input.OnValueChanged.AddListener(text => _userInput = text);
        confirm.OnClick.AddListener(Confirm);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.O) && !Engine.Events.EventSystem.Current.HasKeyboardFocus) _canvas?.SetActive(true);
        if (Input.GetKeyDown(Key.Escape)) _canvas?.SetActive(false);
        if (_nameText is not null) _nameText.Text = Prefs.HasKey(PrefKey) ? Prefs.GetString(PrefKey) : "";
    }

    public void Confirm()
    {
        Prefs.SetString(PrefKey, _inputField?.Text ?? _userInput);
        _canvas?.SetActive(false);
    }
}
