using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Settings;

/// The full-window panel behind the settings dialog: shown while it is open, a tap on it closes
/// it. It sits on the panel's parent, so a hidden panel still hears the dialog open.
public sealed class SettingsModalCloseDetection : Component
{
    private SceneObject? _closePanel;
    private GameEvents? _bus;

    public SceneObject? ClosePanel { get => _closePanel; set => _closePanel = value; }

    protected override void OnEnable()
    {
        _bus = GameEvents.Instance;
        _bus?.SettingsModalToggled.AddDelegate(OnToggled);
    }

    protected override void OnDisable()
    {
        _bus?.SettingsModalToggled.RemoveDelegate(OnToggled);
        _bus = null;
    }

    private void OnToggled(bool open) => _closePanel?.SetActive(open);

    public void PanelTapped()
    {
        _closePanel?.SetActive(false);
        GameEvents.Instance?.SettingsModalClosePanelClosed.Invoke();
    }
}
