using Havrick.Engine.Scenes;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Events;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Naming;

/// Shows the naming dialog for a new farm and when the farm gate is tapped; hides it once a name is set.
public sealed class FarmNamingModalController : Component
{
    private SceneObject? _canvas;
    private VerticalModalAnimator? _modalAnimator;
    private GameEvents? _bus;
    private readonly Action<string> _hideWithName;

    public FarmNamingModalController() => _hideWithName = _ => Hide();

    public SceneObject? Canvas { get => _canvas; set => _canvas = value; }
    public bool IsShown => _canvas is { ActiveSelf: true };

    protected override void Start()
    {
        _modalAnimator = _canvas?.GetComponent<VerticalModalAnimator>();
        _bus = GameEvents.Instance;
        if (_bus is null) return;
        _bus.NewGame.AddDelegate(Show);
        _bus.FarmGateClicked.AddDelegate(Show);
        _bus.FarmNameSet.AddDelegate(_hideWithName);
        _bus.FarmNameUpdated.AddDelegate(_hideWithName);
    }

    protected override void OnDestroy()
    {
        if (_bus is null) return;
        _bus.NewGame.RemoveDelegate(Show);
        _bus.FarmGateClicked.RemoveDelegate(Show);
        _bus.FarmNameSet.RemoveDelegate(_hideWithName);
        _bus.FarmNameUpdated.RemoveDelegate(_hideWithName);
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
