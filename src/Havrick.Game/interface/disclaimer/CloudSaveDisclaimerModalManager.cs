using Havrick.Engine.Scenes;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Events;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Disclaimer;

/// Slides the cloud-save notice in when a first farm asks for it and out once it is accepted.
public sealed class CloudSaveDisclaimerModalManager : Component
{
    private SceneObject? _canvas;
    private VerticalModalAnimator? _modalAnimator;
    private GameEvents? _bus;

    public SceneObject? Canvas { get => _canvas; set => _canvas = value; }
    public bool IsShown => _canvas is { ActiveSelf: true };

    protected override void Start()
    {
        _modalAnimator = _canvas?.GetComponent<VerticalModalAnimator>();
        _bus = GameEvents.Instance;
        if (_bus is null) return;
        _bus.ShowCloudSaveDisclaimer.AddDelegate(Show);
        _bus.CloudSaveDisclaimerAccepted.AddDelegate(Hide);
    }

    protected override void OnDestroy()
    {
        if (_bus is null) return;
        _bus.ShowCloudSaveDisclaimer.RemoveDelegate(Show);
        _bus.CloudSaveDisclaimerAccepted.RemoveDelegate(Hide);
    }

    public void Show()
    {
        if (_canvas is null) return;
        _canvas.SetActive(true);
        _modalAnimator?.AnimateModalIn();
        AudioManager.Instance?.Play("OpenUI");
    }

    public void Hide()
    {
        if (_canvas is null || !_canvas.ActiveSelf) return;
        var canvas = _canvas;
        AudioManager.Instance?.Play("CloseUI");
        if (_modalAnimator is null) canvas.SetActive(false);
        else _modalAnimator.AnimateModalOut(() => canvas.SetActive(false));
    }
}
