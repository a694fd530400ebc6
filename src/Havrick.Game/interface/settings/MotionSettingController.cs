using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Settings;

/// The settings' motion button: full motion, or reduced (slides and punches become short fades,
/// the camera cuts instead of gliding), kept in the preferences; effects take it up at once.
public sealed class MotionSettingController : Component
{
    public const string CaptionPrefix = "Motion: ";
    public const string FullText = "Full";
    public const string ReducedText = "Reduced (fades, no glides)";

    private Label? _label;

    public void Configure(Button button, Label label)
    {
        _label = label;
        button.OnClick.AddListener(Toggle);
        ShowCurrent();
    }

    protected override void OnEnable() => ShowCurrent();

    public void Toggle()
    {
        Motion.Reduced = !Motion.Reduced;
        ShowCurrent();
    }

    public static string Caption(bool reduced) => CaptionPrefix + (reduced ? ReducedText : FullText);

    private void ShowCurrent()
    {
        if (_label is not null) _label.Text = Caption(Motion.Reduced);
    }
}
