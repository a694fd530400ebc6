using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Economy.Funds;

namespace Havrick.Game.Interface.Settings;

/// The settings' notation button: each tap moves to the next notation and keeps it in the
/// preferences; the labels take it up the next time they are written.
public sealed class NotationSettingController : Component
{
    public const string CaptionPrefix = "Numbers: ";

    private Label? _label;

    public void Configure(Button button, Label label)
    {
        _label = label;
        button.OnClick.AddListener(Cycle);
        ShowCurrent();
    }

    protected override void OnEnable() => ShowCurrent();

    public void Cycle()
    {
        NumberNotations.Current = NumberNotations.Next(NumberNotations.Current);
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        if (_label is not null) _label.Text = CaptionPrefix + NumberNotations.Caption(NumberNotations.Current);
    }
}
