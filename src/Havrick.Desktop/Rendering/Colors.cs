/*
 * Converts engine float colours to Raylib's byte channels, with alpha scaling only A.
 */
using EColor = Havrick.Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Havrick.Desktop.Rendering;

internal static class Colors
{
    public static RColor ToRaylib(EColor c, float alpha = 1f) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>
    /// Clamp lets NaN through, so it becomes 0 first; 0.5 gives 127.5, rounded to 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
}
