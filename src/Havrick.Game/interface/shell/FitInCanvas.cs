using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Shell;

/// Shrinks a window drawn for the tall layout until it fits its canvas with a margin (a
/// landscape window is far less tall); it never grows one. Checked while the window is shown,
/// and only redone when the canvas changes size.
public sealed class FitInCanvas : Component
{
    private RectTransform? _rect;
    private Vector2 _fittedFor = new(-1f, -1f);

    public float Margin { get; set; } = 24f;
    /// Canvas units kept clear at the top besides the margin (a bar drawn over the window).
    public float ReserveTop { get; set; }
    /// Where a centred window rests, above (+) or below (-) the middle.
    public float RestY { get; set; }

    protected override void OnEnable()
    {
        _fittedFor = new Vector2(-1f, -1f);
        Fit();
    }

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var rect = _rect ??= GetComponent<RectTransform>();
        if (rect?.Canvas is not { } canvas) return;
        var size = canvas.Size;
        if (size == _fittedFor || rect.SizeDelta.X <= 0f || rect.SizeDelta.Y <= 0f) return;
        _fittedFor = size;
        var tall = (size.Y - 2f * Margin) / rect.SizeDelta.Y;
        if (ReserveTop > 0f || RestY != 0f)
        {
            // A centred window resting RestY off the middle: each half must stay clear of its edge.
            var half = rect.SizeDelta.Y / 2f;
            tall = MathF.Min((size.Y / 2f - ReserveTop - Margin - RestY) / half, (size.Y / 2f - Margin + RestY) / half);
        }
        var scale = MathF.Min(1f, MathF.Min((size.X - 2f * Margin) / rect.SizeDelta.X, tall));
        scale = MathF.Max(scale, 0.1f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
