using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Panels;

/// Shows a scroll bar's handle only while its list is longer than its window.
public sealed class ScrollbarHint : Component
{
    private Scrollbar? _bar;
    private bool? _shown;

    public Image? Handle { get; set; }

    protected override void OnEnable()
    {
        _bar = GetComponent<Scrollbar>();
        _shown = null;
    }

    protected override void LateUpdate()
    {
        if (_bar is null || Handle is null) return;
        var show = _bar.Size < 0.995f;
        if (_shown == show) return;
        _shown = show;
        Handle.Enabled = show;
    }
}
