using Havrick.Engine.Scenes;
using Havrick.Game.Core.Audio;

namespace Havrick.Game.Interface.Shell;

/// A dialog that slides in from below with "OpenUI" and away with "CloseUI", and is switched off
/// once it is out of sight.
public abstract class SlidingModal : Component
{
    private SceneObject? _canvas;
    private VerticalModalAnimator? _modalAnimator;

    public SceneObject? Canvas { get => _canvas; set => _canvas = value; }
    public bool IsShown => _canvas is { ActiveSelf: true };

    protected override void Start() => _modalAnimator = _canvas?.GetComponent<VerticalModalAnimator>();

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
