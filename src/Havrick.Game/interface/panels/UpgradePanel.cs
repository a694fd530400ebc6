using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Panels;

/// One upgrade row: name, icon, level, value, the next level's gain, the cost and the buy button.
public sealed class UpgradePanel : Component, IUpgradePanel
{
    public const string FreeText = "Free";
    public const string MaxText = "MAX";
    public const int GainShownCharacters = 100;
    /// How far the price moves up to make room for the time-to-afford line.
    public const float WaitRaise = 26f;
    /// How far the price moves down to make room for the levels a press buys.
    public const float LevelsDrop = 22f;

    private Label? _upgradeName;
    private Label? _upgradeLevel;
    private Label? _upgradeValue;
    private Label? _upgradeGain;
    private Label? _upgradeCost;
    private Image? _upgradeIcon;
    private RectTransform? _upgradeButtonTransform;
    private UITextPulser? _gainPulser;
    private Button? _upgradeButton;
    private Action<int>? _onUpgradePressed;
    private int _panelIndex;
    private SceneObject? _costIcon;
    private Label? _wait;
    private Label? _levelsBought;
    private RectTransform? _costLine;
    private float _costLineBottom;
    private float _costLineTop;

    public Button? UpgradeButton => _upgradeButton;
    public RectTransform? UpgradeButtonTransform => _upgradeButtonTransform;
    public int PanelIndex => _panelIndex;
    public SceneObject PanelObject => SceneObject;
    public string PropertyName => _upgradeName?.Text ?? "";
    public string Level => _upgradeLevel?.Text ?? "";
    public string Value => _upgradeValue?.Text ?? "";
    public string Gain => _upgradeGain?.Text ?? "";
    public string Cost => _upgradeCost?.Text ?? "";
    public string Wait => _wait?.Text ?? "";
    public string LevelsBought => _levelsBought?.Text ?? "";
    public bool GainVisible => _upgradeGain is { VisibleCharacters: not 0 };
    public Sprite? Icon => _upgradeIcon?.Sprite;

    public void Configure(Label name, Label level, Label value, Label gain, Label cost, Image icon, Button button, UITextPulser gainPulser, SceneObject? costIcon)
    {
        _upgradeName = name;
        _upgradeLevel = level;
        _upgradeValue = value;
        _upgradeGain = gain;
        _upgradeCost = cost;
        _upgradeIcon = icon;
        _upgradeButton = button;
        _upgradeButtonTransform = button.GetComponent<RectTransform>();
        _gainPulser = gainPulser;
        _costIcon = costIcon;
    }

    /// The bulk line over the price and the time-to-afford line under it; the price sits
    /// centred in what they leave.
    public void ConfigureLines(Label levelsBought, Label wait, RectTransform costLine)
    {
        _levelsBought = levelsBought;
        _wait = wait;
        _costLine = costLine;
        _costLineBottom = costLine.OffsetMin.Y;
        _costLineTop = costLine.OffsetMax.Y;
    }

    public void SetWait(string wait)
    {
        if (_wait is null || _wait.Text == wait) return;
        _wait.Text = wait;
        PlaceCostLine();
    }

    /// "+10" when a press buys more than one level, else empty.
    public void SetLevelsBought(string levels)
    {
        if (_levelsBought is null || _levelsBought.Text == levels) return;
        _levelsBought.Text = levels;
        PlaceCostLine();
    }

    private void PlaceCostLine()
    {
        if (_costLine is null) return;
        var bottom = _wait is { Text.Length: > 0 } ? _costLineBottom + WaitRaise : _costLineBottom;
        var top = _levelsBought is { Text.Length: > 0 } ? _costLineTop - LevelsDrop : _costLineTop;
        _costLine.OffsetMin = new Vector2(_costLine.OffsetMin.X, bottom);
        _costLine.OffsetMax = new Vector2(_costLine.OffsetMax.X, top);
    }

    public void SetName(string name) => SetText(_upgradeName, name);
    public void SetLevel(string level) => SetText(_upgradeLevel, level);
    public void SetValue(string value) => SetText(_upgradeValue, value);
    public void SetGain(string gain) => SetText(_upgradeGain, gain);

    /// The coin beside the cost goes when the cost is a word.
    public void SetCost(string cost)
    {
        SetText(_upgradeCost, cost);
        _costIcon?.SetActive(cost != FreeText && cost != MaxText);
    }

    public void SetIcon(Sprite? icon)
    {
        if (_upgradeIcon is not null && !ReferenceEquals(_upgradeIcon.Sprite, icon)) _upgradeIcon.Sprite = icon;
    }

    public void SetButtonCallback(Action<int> callback, int panelIndex)
    {
        _onUpgradePressed = callback;
        _panelIndex = panelIndex;
    }

    /// Hidden without leaving the layout: the label shows no characters.
    public void SetGainVisible(bool visible)
    {
        if (_upgradeGain is not null) _upgradeGain.VisibleCharacters = visible ? GainShownCharacters : 0;
    }

    public void SetGainPulse(bool pulse) => _gainPulser?.Activate(pulse);

    public Button? GetUpgradeButton() => _upgradeButton;

    public Label? GetLevel() => _upgradeLevel;

    /// What the row's buy button does on a press.
    public void Press() => _onUpgradePressed?.Invoke(_panelIndex);

    protected override void OnDestroy() => _upgradeButton?.OnClick.RemoveAllListeners();

    private static void SetText(Label? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}
