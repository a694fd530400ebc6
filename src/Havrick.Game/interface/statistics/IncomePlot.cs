using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Progression.Statistics;

namespace Havrick.Game.Interface.Statistics;

/// The income per second over the last hours of play as bars, newest on the right: one bar per
/// minute for the first hours, then wider bars (the average of their minutes) so 24 hours fit
/// in at most <see cref="MaxBars"/>. The scale rounds up to 1, 2 or 5 times a power of ten, and
/// its labels are in the player's notation.
public sealed class IncomePlot : Component
{
    public const int MaxBars = 72;
    /// Gap between two bars as a share of a bar's slot.
    private const float Gap = 0.18f;

    private RectTransform[] _bars = Array.Empty<RectTransform>();
    private Label? _top;
    private Label? _middle;
    private Label? _left;
    private Label? _centre;
    private Label? _title;
    private SceneObject? _empty;

    /// The bars (at least <see cref="MaxBars"/>), the scale's labels (top and middle; the bottom
    /// says 0), the time axis' left and centre labels, the title, and what shows before any sample.
    public void Configure(RectTransform[] bars, Label top, Label middle, Label left, Label centre, Label title, SceneObject empty)
    {
        _bars = bars;
        _top = top;
        _middle = middle;
        _left = left;
        _centre = centre;
        _title = title;
        _empty = empty;
    }

    public IReadOnlyList<RectTransform> BarRects => _bars;

    public readonly record struct Layout(int Hours, int MinutesPerBar, int Bars);

    /// The time axis for this many samples (one a minute): whole hours, 1 to 24.
    public static Layout LayoutFor(int samples)
    {
        var hours = Math.Clamp((samples + 59) / 60, 1, 24);
        var span = hours * 60;
        var perBar = (span + MaxBars - 1) / MaxBars;
        return new Layout(hours, perBar, (span + perBar - 1) / perBar);
    }

    /// The value of each bar, oldest first; NaN where the bar has no sample yet.
    public static float[] Bars(IncomeHistory history)
    {
        var layout = LayoutFor(history.Count);
        var bars = new float[layout.Bars];
        for (var b = 0; b < layout.Bars; b++)
        {
            // Bars are counted back from the newest sample.
            var newestAge = (layout.Bars - 1 - b) * layout.MinutesPerBar;
            double sum = 0;
            var n = 0;
            for (var age = newestAge; age < newestAge + layout.MinutesPerBar; age++)
            {
                var i = history.Count - 1 - age;
                if (i < 0) break;
                sum += history[i];
                n++;
            }
            bars[b] = n == 0 ? float.NaN : (float)(sum / n);
        }
        return bars;
    }

    /// 1, 2 or 5 times a power of ten, at least the value (1 for nothing).
    public static float ScaleFor(float max)
    {
        if (!(max > 0f) || !float.IsFinite(max)) return 1f;
        var power = Math.Pow(10, Math.Floor(Math.Log10(max)));
        foreach (var step in new[] { 1.0, 2.0, 5.0, 10.0 })
            if (step * power >= max * (1 - 1e-6)) return (float)(step * power);
        return (float)(10 * power);
    }

    public void Show(IncomeHistory history)
    {
        var layout = LayoutFor(history.Count);
        var values = Bars(history);
        var max = 0f;
        foreach (var v in values)
            if (v > max) max = v;
        var scale = ScaleFor(max);
        var slot = 1f / layout.Bars;
        for (var i = 0; i < _bars.Length; i++)
        {
            var bar = _bars[i];
            var shown = i < values.Length && values[i] > 0f;
            bar.SceneObject.SetActive(shown);
            if (!shown) continue;
            var x = i * slot;
            bar.AnchorMin = new Vector2(x + slot * Gap / 2f, 0f);
            bar.AnchorMax = new Vector2(x + slot * (1f - Gap / 2f), Math.Clamp(values[i] / scale, 0.01f, 1f));
            bar.OffsetMin = Vector2.Zero;
            bar.OffsetMax = Vector2.Zero;
        }
        if (_top is not null) _top.Text = scale.FormatNumber() + "/s";
        if (_middle is not null) _middle.Text = (scale / 2f).FormatNumber() + "/s";
        var span = layout.Hours * 60;
        if (_left is not null) _left.Text = "-" + StatisticsFormat.Span(span);
        if (_centre is not null) _centre.Text = "-" + StatisticsFormat.Span(span / 2);
        if (_title is not null) _title.Text = layout.Hours == 1 ? "Income per second, last hour" : "Income per second, last " + layout.Hours.ToString(System.Globalization.CultureInfo.InvariantCulture) + " hours";
        _empty?.SetActive(history.Count == 0);
    }
}
