using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Panels;

/// One row of the upgrade sheet.
public interface IUpgradePanel
{
    void SetName(string name);
    void SetLevel(string level);
    void SetCost(string cost);
    /// How long until the price can be paid ("in 2m 10s"), or empty.
    void SetWait(string wait);
    /// The levels a press buys ("+10") when more than one, or empty.
    void SetLevelsBought(string levels);
    void SetIcon(Sprite? icon);
    void SetButtonCallback(Action<int> callback, int panelIndex);
    void SetValue(string value);
    void SetGain(string gain);
    void SetGainVisible(bool visible);
    void SetGainPulse(bool pulse);
    Button? GetUpgradeButton();
    Label? GetLevel();
    /// The row's object, shown and hidden with the model's property count.
    SceneObject PanelObject { get; }
}
