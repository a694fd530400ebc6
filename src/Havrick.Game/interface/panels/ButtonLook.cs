using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Panels;

/// Gives a button's image one colour while it can be used and another while it cannot,
/// changed only when the state changes.
public sealed class ButtonLook : Component
{
    private Button? _button;
    private Image? _image;
    private bool? _shown;

    public Color Usable { get; set; } = Color.White;
    public Color Unusable { get; set; } = Color.White;

    protected override void OnEnable()
    {
        _button = GetComponent<Button>();
        _image = _button?.TargetGraphic ?? GetComponent<Image>();
        _shown = null;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_button is null || _image is null) return;
        var usable = _button.Interactable;
        if (_shown == usable) return;
        _shown = usable;
        _image.Color = usable ? Usable : Unusable;
    }
}
