using System.Numerics;
using Havrick.Engine.Core;

namespace Havrick.Engine.UI;

public enum SpriteShapeKind { Circle, Ring, Rect, RoundedRect, Polygon, Line }

/// One vector shape of a picture, in the picture's unit square (0..1, y up).
/// Circle/Ring: Points[0] is the centre, Size.X the radius (Ring: Size.Y the thickness).
/// Rect/RoundedRect: Points[0] the minimum corner, Size the extent, Radius the corner radius.
/// Polygon: convex points, counter-clockwise. Line: two points, Size.X the thickness.
public readonly record struct SpriteShape(SpriteShapeKind Kind, Vector2[] Points, Vector2 Size, Color Color, float Radius = 0f);

/// A picture drawn by the game from vector shapes; no image files needed.
public sealed class Sprite
{
    public Sprite(string name, IReadOnlyList<SpriteShape> shapes)
    {
        Name = name;
        Shapes = shapes;
    }

    public string Name { get; }
    public IReadOnlyList<SpriteShape> Shapes { get; }

    public override string ToString() => Name;
}

/// Builds a sprite shape by shape in its unit square.
public sealed class SpriteBuilder
{
    private readonly List<SpriteShape> _shapes = new();
    private readonly string _name;

    public SpriteBuilder(string name) => _name = name;

    public SpriteBuilder Circle(float cx, float cy, float radius, Color color)
    {
        _shapes.Add(new SpriteShape(SpriteShapeKind.Circle, new[] { new Vector2(cx, cy) }, new Vector2(radius, 0), color));
        return this;
    }

    public SpriteBuilder Ring(float cx, float cy, float radius, float thickness, Color color)
    {
        _shapes.Add(new SpriteShape(SpriteShapeKind.Ring, new[] { new Vector2(cx, cy) }, new Vector2(radius, thickness), color));
        return this;
    }

    public SpriteBuilder Rect(float x, float y, float w, float h, Color color, float radius = 0f)
    {
        _shapes.Add(new SpriteShape(radius > 0 ? SpriteShapeKind.RoundedRect : SpriteShapeKind.Rect, new[] { new Vector2(x, y) }, new Vector2(w, h), color, radius));
        return this;
    }

    public SpriteBuilder Polygon(Color color, params Vector2[] points)
    {
        _shapes.Add(new SpriteShape(SpriteShapeKind.Polygon, points, Vector2.Zero, color));
        return this;
    }

    public SpriteBuilder Line(float x1, float y1, float x2, float y2, float thickness, Color color)
    {
        _shapes.Add(new SpriteShape(SpriteShapeKind.Line, new[] { new Vector2(x1, y1), new Vector2(x2, y2) }, new Vector2(thickness, 0), color));
        return this;
    }

    public Sprite Build() => new(_name, _shapes.ToArray());
}
