using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// Makes a loop from a render that ran past the loop point, by cross-fading the overrun into the head.
internal static class Loop
{
    /// <paramref name="rendered"/> holds <paramref name="loopLength"/> samples plus an overrun of at
    /// least <paramref name="fadeLength"/>. The result's last sample leads straight into its first,
    /// because both come from adjacent samples of the original render.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CrossfadeTail(ReadOnlySpan<float> rendered, int loopLength, int fadeLength)
    {
        if (rendered.Length < loopLength + fadeLength)
            throw new ArgumentException("Render must extend past the loop point by the fade length.", nameof(rendered));

        var loop = rendered[..loopLength].ToArray();
        for (int i = 0; i < fadeLength; i++)
        {
            // Equal-power, since wind noise on either side is uncorrelated.
            double x = (i + 0.5) / fadeLength * (Math.PI / 2);
            loop[i] = (float)(rendered[i] * Math.Sin(x) + rendered[loopLength + i] * Math.Cos(x));
        }
        return loop;
    }
}
