namespace Havrick.Game.Content.Audio;

/// 16 s of wind with occasional birds, as a seamless loop.
internal static class Ambience
{
    public const float Peak = 0.35f;
    private const double LoopSeconds = 16;
    private const double CrossfadeSeconds = 1.5;

    public static float[] Render(int sr)
    {
        int loopLength = (int)(LoopSeconds * sr);
        int fade = (int)(CrossfadeSeconds * sr);

        // Wind is filtered noise with state, so it cannot simply wrap: render past the loop point
        // and cross-fade the overrun into the head.
        var wind = Wind.Render(loopLength + fade, LoopSeconds, sr, new Noise(41));
        Level.Normalise(wind, 1f);
        var bus = Loop.CrossfadeTail(wind, loopLength, fade);

        // Birds are discrete events, so they wrap instead. Gaps vary so no rhythm is heard.
        var rng = new Noise(42);
        for (double t = 0.7; t < LoopSeconds - 0.5; t += rng.Range(1.3f, 3.6f))
            Bird.Call(bus, (int)(t * sr), rng, sr);

        Level.Normalise(bus, Peak);
        return bus;
    }
}
