/*
 * Runs one alpha tween for each image and label, with a shared target and duration; FadeIn and
 * FadeOut differ only in the target, 1 or 0.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Shell;

/// Fades a set of images and texts in or out together, in game time.
public sealed class FadeUi : Component
{
    private readonly List<Image> _images = new();
    private readonly List<Label> _texts = new();
    private float _duration = 0.5f;

    public List<Image> Images => _images;
    public List<Label> Texts => _texts;
    public float Duration { get => _duration; set => _duration = value; }

    public void FadeIn() => FadeTo(1f);

    public void FadeOut() => FadeTo(0f);

    private void FadeTo(float alpha)
    {
        foreach (var image in _images)
        {
            // A fade still running is stopped first, or it would keep pulling the alpha towards
            // its old target.
            Tween.Kill(image);
            Tween.Fade(image, alpha, _duration);
        }
        foreach (var text in _texts)
        {
            Tween.Kill(text);
            Tween.Fade(text, alpha, _duration);
        }
    }
}
