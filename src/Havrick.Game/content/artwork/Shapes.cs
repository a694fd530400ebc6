using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.UI;

namespace Havrick.Game.Content.Artwork;

/// Shapes the sprite builder lacks, made of the ones it has: ellipses, arcs, rotated bars,
/// polygons in either winding, and outlines that keep light pictures readable on light panels.
internal static class Shapes
{
    /// Every picture's outline: a warm dark brown, thin enough for 48 pixels.
    public static readonly Color Ink = Color.Hex("#4A3A2C");

    public static SpriteBuilder Poly(this SpriteBuilder b, Color color, params Vector2[] points)
    {
        // The builder wants counter-clockwise points.
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        if (area < 0f) Array.Reverse(points);
        return b.Polygon(color, points);
    }

    public static SpriteBuilder Ellipse(this SpriteBuilder b, float cx, float cy, float rx, float ry, Color color, int segments = 24)
    {
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            points[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return b.Polygon(color, points);
    }

    /// An arc of a circle as short straight pieces, from one angle to another (degrees, anticlockwise from +x).
    public static SpriteBuilder Arc(this SpriteBuilder b, float cx, float cy, float radius, float fromDegrees, float toDegrees, float thickness, Color color, int pieces = 4)
    {
        var last = Point(cx, cy, radius, fromDegrees);
        for (var i = 1; i <= pieces; i++)
        {
            var next = Point(cx, cy, radius, fromDegrees + (toDegrees - fromDegrees) * i / pieces);
            b.Line(last.X, last.Y, next.X, next.Y, thickness, color);
            last = next;
        }
        return b;
    }

    /// A bar of the given size centred on a point and turned by an angle (degrees, anticlockwise).
    public static SpriteBuilder Bar(this SpriteBuilder b, float cx, float cy, float width, float height, float degrees, Color color)
    {
        var a = degrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (width / 2);
        var across = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (height / 2);
        var c = new Vector2(cx, cy);
        return b.Polygon(color, c - along - across, c + along - across, c + along + across, c - along + across);
    }

    /// A circle with an outline around it.
    public static SpriteBuilder Disc(this SpriteBuilder b, float cx, float cy, float radius, Color color, float outline = 0.035f) =>
        b.Circle(cx, cy, radius + outline, Ink).Circle(cx, cy, radius, color);

    /// A rounded rectangle with an outline around it.
    public static SpriteBuilder Panel(this SpriteBuilder b, float x, float y, float w, float h, Color color, float radius, float outline = 0.035f) =>
        b.Rect(x - outline, y - outline, w + 2 * outline, h + 2 * outline, Ink, radius + outline).Rect(x, y, w, h, color, radius);

    public static Vector2 Point(float cx, float cy, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
