using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Panels;

/// Pulses a label's font size in the pulse colour while switched on (a gain whose next level
/// is a milestone); off, the label sits at the small size in the standard colour. Where no frame
/// is drawn it only takes the pulse colour, at the small size.
public sealed class UITextPulser : Component
{
    private Color _pulseColour = Color.White;
    private Color _standardColour = Color.Black;
    private float _duration = 0.5f;
    private int _minFontSize = 18;
    private int _maxFontSize = 24;
    private Label? _text;
    private TweenHandle _expandTweener;
    private TweenHandle _shrinkTweener;
    private bool _isActive;
    private readonly Action _startShrink;
    private readonly Action _startExpand;

    public UITextPulser()
    {
        _startShrink = StartShrink;
        _startExpand = StartExpand;
    }

    public bool IsActive => _isActive;
    public int MinFontSize => _minFontSize;
    public int MaxFontSize => _maxFontSize;
    public float Duration => _duration;

    public void Configure(Color pulseColour, Color standardColour, int minFontSize, int maxFontSize, float duration = 0.5f)
    {
        _pulseColour = pulseColour;
        _standardColour = standardColour;
        _minFontSize = minFontSize;
        _maxFontSize = maxFontSize;
        _duration = duration;
    }

    protected override void OnEnable() => _text = GetComponent<Label>();

    public void Activate(bool value)
    {
        var text = _text ??= GetComponent<Label>();
        if (_isActive)
        {
            if (text is not null)
            {
                text.FontSize = _minFontSize;
                text.Color = value ? _pulseColour : _standardColour;
            }
            _expandTweener.Kill();
            _shrinkTweener.Kill();
        }
        if (value && text is not null)
        {
            text.FontSize = _minFontSize;
            text.Color = _pulseColour;
            StartShrink();
        }
        _isActive = value;
    }

    // With reduced motion the label keeps its size and breathes in alpha instead.
    private void StartShrink()
    {
        if (_text is null || _text.IsDestroyed || !Motion.Drawn) return;
        if (Motion.Reduced)
        {
            _text.FontSize = _minFontSize;
            _shrinkTweener = Tween.Fade(_text, 0.45f, _duration).OnComplete(_startExpand);
            return;
        }
        _text.FontSize = _maxFontSize;
        _shrinkTweener = Tween.FontSize(_text, _minFontSize, _duration).OnComplete(_startExpand);
    }

    private void StartExpand()
    {
        if (_text is null || _text.IsDestroyed) return;
        _expandTweener = Motion.Reduced
            ? Tween.Fade(_text, 1f, _duration).OnComplete(_startShrink)
            : Tween.FontSize(_text, _maxFontSize, _duration).OnComplete(_startShrink);
    }
}
