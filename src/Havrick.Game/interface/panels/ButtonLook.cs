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

    private Color _usable = Color.White;
    private Color _unusable = Color.White;

    /// Changing a colour shows it again at the next refresh.
    public Color Usable
    {
        get => _usable;
        set
        {
            _usable = value;
            _shown = null;
        }
    }

    public Color Unusable
    {
        get => _unusable;
        set
        {
            _unusable = value;
            _shown = null;
        }
    }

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
