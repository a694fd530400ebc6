/*
 * Keeps the open state of the settings dialog in _isOpen and drives its canvas, animation and
 * sounds. ToggleModal is the one place that changes _isOpen and announces it on the bus; the
 * closing events reach it through guards that let it run only when the dialog is open. ShowModal
 * and HideModal work on the canvas alone and leave _isOpen as it is. The bus found in OnEnable is
 * stored, so that OnDisable unsubscribes from that same one.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Events;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Settings;

/// The settings dialog: the menu's settings button toggles it; the close panel, the primary menu
/// button and purchase mode close it; a camera move hides it without telling anyone.
public sealed class SettingsModalController : Component
{
    private SceneObject? _modalCanvas;
    private VerticalModalAnimator? _settingsModalAnimator;
    private bool _isOpen;
    private SettingsTabController? _settingsTabController;
    private GameEvents? _bus;

    public SceneObject? ModalCanvas
    {
        get => _modalCanvas;
        set
        {
            _modalCanvas = value;
            // The animator and the tabs are components of the canvas, so a new canvas needs a new
            // search.
            FindParts();
        }
    }
    public bool IsOpen => _isOpen;

    private void FindParts()
    {
        var root = _modalCanvas ?? SceneObject;
        _settingsModalAnimator = root.GetComponent<VerticalModalAnimator>();
        _settingsModalAnimator?.SetStartingPosition();
        _settingsTabController = root.GetComponent<SettingsTabController>();
    }

    protected override void OnEnable()
    {
        FindParts();
        // A dialog still marked open from before it was disabled is closed here, and listeners are
        // told false.
        if (_isOpen) ToggleModal();
        _bus = GameEvents.Instance;
        if (_bus is not null)
        {
            _bus.SettingsPressed.AddDelegate(ToggleModal);
            _bus.CameraMoved.AddDelegate(HideModal);
            _bus.SettingsModalClosePanelClosed.AddDelegate(CloseIfOpen);
            _bus.PrimaryMenuButtonPressed.AddDelegate(CloseIfOpen);
            _bus.PurchaseModeChanged.AddDelegate(OnPurchaseModeChanged);
        }
    }

    protected override void OnDisable()
    {
        if (_bus is null) return;
        _bus.SettingsPressed.RemoveDelegate(ToggleModal);
        _bus.CameraMoved.RemoveDelegate(HideModal);
        _bus.SettingsModalClosePanelClosed.RemoveDelegate(CloseIfOpen);
        _bus.PrimaryMenuButtonPressed.RemoveDelegate(CloseIfOpen);
        _bus.PurchaseModeChanged.RemoveDelegate(OnPurchaseModeChanged);
        _bus = null;
    }

    public void ToggleModal()
    {
        var wasOpen = _isOpen;
        _isOpen = !_isOpen;
        if (wasOpen) HideModal();
        else ShowModal();
        // Sent last, so listeners find the new state in place: from open, _isOpen turns false,
        // HideModal runs, then false goes out.
        GameEvents.Instance?.SettingsModalToggled.Invoke(_isOpen);
    }

    public void ShowModal()
    {
        _modalCanvas?.SetActive(true);
        AudioManager.Instance?.Play("OpenUI");
        _settingsModalAnimator?.AnimateModalIn();
    }

    public void HideModal()
    {
        // A canvas that is already off returns here, so repeated camera moves do not replay the
        // closing sound.
        if (_modalCanvas is null || !_modalCanvas.ActiveSelf) return;
        _settingsTabController?.OnClose();
        // The callback holds this canvas, so it switches off the one that was animated even if
        // ModalCanvas is replaced meanwhile.
        var canvas = _modalCanvas;
        if (_settingsModalAnimator is null) canvas.SetActive(false);
        else _settingsModalAnimator.AnimateModalOut(() => canvas.SetActive(false));
        AudioManager.Instance?.Play("CloseUI");
    }

    public void CloseIfOpen()
    {
        // Without this test the toggle would open a closed dialog.
        if (_isOpen) ToggleModal();
    }

    private void OnPurchaseModeChanged(bool showing)
    {
        if (showing && _isOpen) ToggleModal();
    }
}
