/*
 * Checks the UI motion helpers in normal and reduced-motion mode. A panel under a canvas is
 * animated while its position, scale and group alpha are sampled after each 1/60 s frame. In
 * reduced mode movement and scaling are replaced by alpha dips on a CanvasGroup, so the tests look
 * for an untouched or jumping transform together with a fade that ends at 1.
 */
using System.Numerics;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tests.Tweens;

public class MotionTests
{
    /// <summary>
    /// Creates objects in the current world, so a host must exist before this is called.
    /// </summary>
    private static RectTransform Panel()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return new SceneObject("Panel", canvas.Transform).AddComponent<RectTransform>();
    }

    /// Positions and group alphas, frame by frame, of a 0.25 s slide from y 0 to y -400.
    private static (List<float> Ys, List<float> Alphas) Slide(HeadlessHost host, bool reduced)
    {
        var rect = Panel();
        // Set before the slide starts, so that the call below runs in the wanted mode.
        Motion.Reduced = reduced;
        Motion.SlideY(rect, -400f, 0.25f);
        var ys = new List<float>();
        var alphas = new List<float>();
        // 20 frames are a third of a second, enough for the 0.25 s slide to finish.
        for (var i = 0; i < 20; i++)
        {
            host.StepFrame();
            ys.Add(rect.AnchoredPosition.Y);
            // A panel without a CanvasGroup counts as fully visible, which the normal slide relies
            // on.
            alphas.Add(rect.SceneObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f);
        }
        return (ys, alphas);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slide_moves_through_the_way_or_with_reduced_motion_fades_out_jumps_and_fades_in(bool reduced)
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var (ys, alphas) = Slide(host, reduced);
        Assert.Equal(-400f, ys[^1]);
        Assert.Equal(1f, alphas[^1]);
        // Counts frames that are more than one unit away from both ends.
        var between = ys.Count(y => y is < -1f and > -399f);
        if (!reduced)
        {
            Assert.True(between > 5);
            Assert.All(alphas, a => Assert.Equal(1f, a));
            return;
        }
        // Never in between: at the start until the panel is faded out, then at its place.
        Assert.Equal(0, between);
        Assert.True(alphas.Min() < 0.2f);
        // The first frame at the target must still be dim, which shows that the jump happened
        // while the panel was faded.
        var arrived = ys.IndexOf(-400f);
        Assert.True(alphas[arrived] < 0.5f);
        // Done within the short fade, well before the slide's own quarter second.
        Assert.True(ys.Count(y => y == -400f) >= 20 - (int)Math.Ceiling(Motion.FadeSeconds * 60f) - 1);
    }

    [Fact]
    public void With_reduced_motion_a_punch_dips_the_alpha_instead_of_scaling_and_an_overshoot_is_skipped()
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var rect = Panel();
        Motion.Reduced = true;
        // Reduced motion returns the second argument, the resting value, in place of the
        // overshooting first one.
        Assert.Equal(10f, Motion.Overshoot(15f, 10f));
        Motion.PunchScale(rect.Transform, new Vector3(0.5f), 0.3f, 6, 0.5f);
        var alphas = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.StepFrames(1);
            // The scale must stay at one throughout; the alpha alone shows the punch.
            Assert.Equal(Vector3.One, rect.Transform.LocalScale);
            alphas.Add(rect.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        }
        Assert.InRange(alphas.Min(), 0.45f, 0.6f);
        Assert.Equal(1f, alphas[^1]);

        // Stopped halfway, a fade gives its group back as it found it.
        Motion.PunchPosition(rect.Transform, new Vector3(0, 9f, 0), 0.3f);
        // 8 frames are about 0.13 s of the 0.3 s punch, so the kill below lands in the middle of
        // the fade. Killing by the transform must find that fade and restore alpha 1.
        host.StepFrames(8);
        Assert.True(rect.SceneObject.GetComponent<CanvasGroup>()!.Alpha < 0.9f);
        Tween.Kill(rect.Transform);
        Assert.Equal(1f, rect.SceneObject.GetComponent<CanvasGroup>()!.Alpha);

        Motion.Reduced = false;
        Assert.Equal(15f, Motion.Overshoot(15f, 10f));
        Motion.PunchScale(rect.Transform, new Vector3(0.5f), 0.3f, 6, 0.5f);
        var largest = 0f;
        for (var i = 0; i < 20; i++)
        {
            host.StepFrame();
            largest = MathF.Max(largest, rect.Transform.LocalScale.X);
        }
        // The first swing aims at 1 + 0.5, so a sampled peak above 1.3 shows a real punch, and the
        // scale must then return to exactly one.
        Assert.True(largest > 1.3f);
        Assert.Equal(Vector3.One, rect.Transform.LocalScale);
    }
}
