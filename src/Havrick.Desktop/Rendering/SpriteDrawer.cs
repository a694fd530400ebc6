using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Havrick.Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Havrick.Desktop.Rendering;

/// Draws interface pictures and fills in screen pixels (y down). Angles are degrees clockwise
/// on screen from +X, as raylib's sectors take them.
public static unsafe class SpriteDrawer
{
    private const int CircleSegments = 40;

    /// A sprite's shapes scaled into the box (its unit square has y up), tinted.
    public static void Draw(Sprite sprite, Rectangle box, EColor tint, float alpha, float startAngle = 0f, float endAngle = 360f)
    {
        var radial = endAngle - startAngle < 359.99f;
        var scale = MathF.Min(box.Width, box.Height);
        var shapes = sprite.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var color = Colors.ToRaylib(s.Color * tint, alpha);
            if (color.A == 0) continue;
            switch (s.Kind)
            {
                case SpriteShapeKind.Circle:
                    {
                        var c = Map(box, s.Points[0]);
                        var r = s.Size.X * scale;
                        if (radial) DrawCircleSector(c, r, startAngle, endAngle, CircleSegments, color);
                        else DrawCircleV(c, r, color);
                        break;
                    }
                case SpriteShapeKind.Ring:
                    {
                        var c = Map(box, s.Points[0]);
                        var outer = s.Size.X * scale;
                        var inner = MathF.Max(0f, outer - s.Size.Y * scale);
                        DrawRing(c, inner, outer, startAngle, endAngle, CircleSegments, color);
                        break;
                    }
                case SpriteShapeKind.Rect:
                case SpriteShapeKind.RoundedRect:
                    {
                        var min = s.Points[0];
                        var r = new Rectangle(box.X + min.X * box.Width, box.Y + (1f - min.Y - s.Size.Y) * box.Height, s.Size.X * box.Width, s.Size.Y * box.Height);
                        if (radial) Pie(r, startAngle, endAngle, color);
                        else Rounded(r, s.Radius * scale, color);
                        break;
                    }
                case SpriteShapeKind.Polygon:
                    {
                        var n = s.Points.Length;
                        if (n < 3 || n > 256) break;
                        var pts = stackalloc Vector2[n];
                        for (var k = 0; k < n; k++) pts[k] = Map(box, s.Points[k]);
                        DrawTriangleFan(pts, n, color);
                        break;
                    }
                case SpriteShapeKind.Line:
                    if (s.Points.Length >= 2) DrawLineEx(Map(box, s.Points[0]), Map(box, s.Points[1]), MathF.Max(1f, s.Size.X * scale), color);
                    break;
            }
        }
    }

    /// A rectangle with corners of the given pixel radius.
    public static void Rounded(Rectangle r, float radius, RColor color)
    {
        var shortest = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shortest <= 1f)
        {
            DrawRectangleRec(r, color);
            return;
        }
        var roundness = MathF.Min(1f, 2f * radius / shortest);
        var segments = Math.Clamp((int)(radius * 0.6f), 4, 24);
        DrawRectangleRounded(r, roundness, segments, color);
    }

    /// The part of a rectangle swept from <paramref name="start"/> to <paramref name="end"/> around its centre.
    public static void Pie(Rectangle r, float start, float end, RColor color)
    {
        Span<Vector2> pts = stackalloc Vector2[PieMaxPoints];
        var n = PieOutline(r.X, r.Y, r.Width, r.Height, start, end, pts);
        for (var i = 1; i + 1 < n; i++) DrawTriangle(pts[0], pts[i], pts[i + 1], color);
    }

    public const int PieMaxPoints = 16;

    /// The pie as a fan: the centre, then points on the border in order of angle, with every
    /// corner passed on the way so the straight edges stay straight. Returns the point count.
    public static int PieOutline(float x, float y, float width, float height, float start, float end, Span<Vector2> pts)
    {
        if (end <= start) return 0;
        end = MathF.Min(end, start + 360f);
        var centre = new Vector2(x + width / 2, y + height / 2);
        var hw = width / 2;
        var hh = height / 2;
        var cornerAngle = MathF.Atan2(hh, hw) * MathEx.Rad2Deg;
        Span<float> corners = stackalloc float[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle };
        var n = 0;
        pts[n++] = centre;
        pts[n++] = Edge(centre, hw, hh, start);
        // Corners of the turn before, this one and the next cover any start in (-720, 720).
        for (var turn = MathF.Floor(start / 360f) * 360f - 360f; turn <= end; turn += 360f)
            foreach (var c in corners)
            {
                var a = c + turn;
                if (a > start && a < end && n < pts.Length - 1) pts[n++] = Edge(centre, hw, hh, a);
            }
        pts[n++] = Edge(centre, hw, hh, end);
        return n;
    }

    private static Vector2 Edge(Vector2 centre, float hw, float hh, float degrees)
    {
        var a = degrees * MathEx.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private static Vector2 Map(Rectangle box, Vector2 p) => new(box.X + p.X * box.Width, box.Y + (1f - p.Y) * box.Height);
}
