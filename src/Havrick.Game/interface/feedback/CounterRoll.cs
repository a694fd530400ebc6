using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;
using Havrick.Game.Economy.Funds;

namespace Havrick.Game.Interface.Feedback;

/// A counter that rolls to its new value over a short ease-out instead of jumping, written in
/// the player's number notation. Where no frame is drawn it jumps: the roll is only for the eye.
/// The texts of a roll's steps are written when it starts, so its frames make no garbage.
public sealed class CounterRoll : Component, ICosmetic
{
    public const float Seconds = 0.4f;
    /// Texts a roll passes through on its way (the last is the new value).
    public const int Steps = 8;

    private readonly string[] _steps = new string[Steps];
    private readonly float[] _stepValues = new float[Steps];

    private Label? _label;
    private float _from;
    private float _to;
    private float _shown;
    private float _age = Seconds;
    private bool _known;

    public Label? Label { get => _label; set => _label = value; }
    /// The value the label shows now (mid-roll, a value between the old and the new).
    public float Shown => _shown;
    public float Target => _to;
    public bool Rolling => _age < Seconds;

    public void RollTo(float value)
    {
        if (!_known || !World.Current.Options.DrawsFrames || !float.IsFinite(value) || !float.IsFinite(_shown))
        {
            Jump(value);
            return;
        }
        if (value == _to) return;
        _from = _shown;
        _to = value;
        _age = 0f;
        for (var i = 0; i < Steps; i++)
        {
            _stepValues[i] = i == Steps - 1 ? value : _from + (value - _from) * (i + 1) / Steps;
            _steps[i] = _stepValues[i].FormatNumber();
        }
    }

    /// Straight to the value (a loaded farm, a fresh start).
    public void Jump(float value)
    {
        _known = true;
        _from = _to = _shown = value;
        _age = Seconds;
        Write(value);
    }

    protected override void Update()
    {
        if (_age >= Seconds) return;
        _age += Time.RealDelta;
        var t = MathF.Min(1f, _age / Seconds);
        // Fast at first, settling on the new value: the ease picks the step.
        var step = t >= 1f ? Steps - 1 : Math.Min(Steps - 1, (int)(Easing.Evaluate(Ease.OutCubic, t) * Steps));
        _shown = _stepValues[step];
        if (_label is not null && !ReferenceEquals(_label.Text, _steps[step])) _label.Text = _steps[step];
    }

    private void Write(float value)
    {
        if (_label is not null) WriteNumber(_label, value);
    }

    /// Puts the value in the player's notation on the label as characters: no string is made
    /// unless something (a window drawing it) asks the label for one.
    public static void WriteNumber(Label label, float value)
    {
        Span<char> text = stackalloc char[64];
        if (!value.TryFormatNumber(NumberNotations.Current, text, out var length))
        {
            label.Text = value.FormatNumber();
            return;
        }
        label.SetText(text[..length]);
    }
}
