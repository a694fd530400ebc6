using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Loading;

/// Slides the loading bar's mark back and forth in real time, so start-up visibly runs.
public sealed class LoadingProgressMark : Component
{
    private RectTransform? _rect;

    public float Travel { get; set; } = 520f;
    public float Period { get; set; } = 1.6f;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (_rect is null) return;
        var phase = (float)(Time.RealNow % Period) / Period;
        var t = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        _rect.AnchoredPosition = new Vector2((t - 0.5f) * Travel, _rect.AnchoredPosition.Y);
    }
}
