using System.Numerics;
using Havrick.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Havrick.Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Havrick.Desktop.Rendering;

/// One canvas's drawing for a frame, written down instead of drawn: every call with all it
/// depends on (rectangles, colours, sprites, text, clips), so two frames' lists that are equal
/// draw the same pixels, and a list can be drawn to the window or into a texture alike.
public sealed class DrawList
{
    public enum Op : byte
    {
        /// A sprite in its box, or a rounded rectangle: A rect, B box, F0 radius.
        Whole,
        /// A plain rectangle: A.
        Rect,
        /// A pie of a sprite (in its box) or of a rectangle: A rect, B box, F0..F1 degrees.
        Radial,
        /// A run of text: Ref the string, I0..I1 its characters, B.X/B.Y the pen, F0 the size.
        Text,
        /// The clip from here on: A (whole pixels), or none when F0 is 0.
        Clip,
    }

    public struct Command
    {
        public Op Op;
        public Rectangle A, B;
        public float F0, F1;
        public EColor Tint;
        public float Alpha;
        public RColor Color;
        public object? Ref;
        public int I0, I1;
        public bool Bold;
    }

    private Command[] _items = new Command[64];

    public int Count { get; private set; }
    public ReadOnlySpan<Command> Items => _items.AsSpan(0, Count);

    public void Clear()
    {
        // Let go of the strings and sprites of the frame before.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    private ref Command Add(Op op)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Op = op;
        return ref c;
    }

    public void Whole(Sprite? sprite, Rectangle rect, Rectangle box, float radius, EColor tint, float alpha)
    {
        ref var c = ref Add(Op.Whole);
        c.Ref = sprite;
        c.A = rect;
        c.B = box;
        c.F0 = radius;
        c.Tint = tint;
        c.Alpha = alpha;
    }

    public void Rect(Rectangle rect, RColor color)
    {
        ref var c = ref Add(Op.Rect);
        c.A = rect;
        c.Color = color;
    }

    public void Radial(Sprite? sprite, Rectangle rect, Rectangle box, float start, float end, EColor tint, float alpha)
    {
        ref var c = ref Add(Op.Radial);
        c.Ref = sprite;
        c.A = rect;
        c.B = box;
        c.F0 = start;
        c.F1 = end;
        c.Tint = tint;
        c.Alpha = alpha;
    }

    public void Text(string text, int start, int end, Vector2 pen, float size, bool bold, RColor color)
    {
        ref var c = ref Add(Op.Text);
        c.Ref = text;
        c.I0 = start;
        c.I1 = end;
        c.B = new Rectangle(pen.X, pen.Y, 0, 0);
        c.F0 = size;
        c.Bold = bold;
        c.Color = color;
    }

    public void Clip(int x, int y, int width, int height)
    {
        ref var c = ref Add(Op.Clip);
        c.A = new Rectangle(x, y, width, height);
        c.F0 = 1f;
    }

    public void NoClip() => Add(Op.Clip);

    /// Whether the other list draws exactly the same.
    public bool SameAs(DrawList other)
    {
        if (other.Count != Count) return false;
        var a = Items;
        var b = other.Items;
        for (var i = 0; i < a.Length; i++)
            if (!Same(in a[i], in b[i])) return false;
        return true;
    }

    private static bool Same(in Command a, in Command b)
    {
        if (a.Op != b.Op || a.I0 != b.I0 || a.I1 != b.I1 || a.Bold != b.Bold || a.F0 != b.F0 || a.F1 != b.F1 || a.Alpha != b.Alpha) return false;
        if (!Same(a.A, b.A) || !Same(a.B, b.B) || a.Tint != b.Tint || !Same(a.Color, b.Color)) return false;
        if (ReferenceEquals(a.Ref, b.Ref)) return true;
        // Texts are made again as values change: equal characters draw the same.
        return a.Ref is string s && b.Ref is string t && s.AsSpan(a.I0, a.I1 - a.I0).SequenceEqual(t.AsSpan(b.I0, b.I1 - b.I0));
    }

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static bool Same(RColor a, RColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// Draws the list where drawing goes now (the window, or a texture whose corner stands at
    /// <paramref name="left"/>, <paramref name="top"/> of the window), leaving no clip set.
    public void Draw(FontProvider fonts, int left = 0, int top = 0)
    {
        var clipped = false;
        var items = Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Op)
            {
                case Op.Whole:
                    if (c.Ref is Sprite sprite) SpriteDrawer.Draw(sprite, c.B, c.Tint, c.Alpha);
                    else SpriteDrawer.Rounded(c.A, c.F0, Colors.ToRaylib(c.Tint, c.Alpha));
                    break;
                case Op.Rect:
                    DrawRectangleRec(c.A, c.Color);
                    break;
                case Op.Radial:
                    if (c.Ref is Sprite pie) SpriteDrawer.Draw(pie, c.B, c.Tint, c.Alpha, c.F0, c.F1);
                    else SpriteDrawer.Pie(c.A, c.F0, c.F1, Colors.ToRaylib(c.Tint, c.Alpha));
                    break;
                case Op.Text:
                    DrawText((string)c.Ref!, c.I0, c.I1, new Vector2(c.B.X, c.B.Y), c.F0, fonts.For(c.Bold), c.Color);
                    break;
                case Op.Clip:
                    // Scissors apply to whole batches, so every change flushes.
                    Rlgl.DrawRenderBatchActive();
                    if (c.F0 == 0f) EndScissorMode();
                    else BeginScissorMode((int)c.A.X - left, (int)c.A.Y - top, (int)c.A.Width, (int)c.A.Height);
                    clipped = c.F0 != 0f;
                    break;
            }
        }
        if (clipped)
        {
            Rlgl.DrawRenderBatchActive();
            EndScissorMode();
        }
    }

    private static void DrawText(string text, int start, int end, Vector2 pen, float size, LoadedFont font, RColor color)
    {
        for (var i = start; i < end; i++)
        {
            var ch = text[i];
            font.Draw(ch, pen, size, color);
            pen.X += font.Advance(ch) * size;
        }
    }

    /// Where the list can put pixels (screen pixels, y down, whole pixels, with a margin for
    /// smoothing), each call cut by the clip it is drawn under, handed to <paramref name="cover"/>.
    public void Cover(FontProvider fonts, Action<int, int, int, int> cover)
    {
        var clipped = false;
        var clip = default(Rectangle);
        var items = Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            Rectangle r;
            switch (c.Op)
            {
                case Op.Whole:
                case Op.Radial:
                    r = c.Ref is Sprite sprite ? SpriteBounds(sprite, c.B) : c.A;
                    break;
                case Op.Rect:
                    r = c.A;
                    break;
                case Op.Text:
                    {
                        var text = (string)c.Ref!;
                        var width = TextLayout.Measure(text, c.I0, c.I1, c.F0, fonts.For(c.Bold));
                        // Glyphs stand out of their advance box by their bearings and padding.
                        r = new Rectangle(c.B.X - c.F0 * 0.5f, c.B.Y - c.F0 * 0.5f, width + c.F0, c.F0 * 2f);
                        break;
                    }
                default:
                    clipped = c.F0 != 0f;
                    clip = c.A;
                    continue;
            }
            var x0 = (int)MathF.Floor(r.X) - 2;
            var y0 = (int)MathF.Floor(r.Y) - 2;
            var x1 = (int)MathF.Ceiling(r.X + r.Width) + 2;
            var y1 = (int)MathF.Ceiling(r.Y + r.Height) + 2;
            if (clipped)
            {
                x0 = Math.Max(x0, (int)clip.X);
                y0 = Math.Max(y0, (int)clip.Y);
                x1 = Math.Min(x1, (int)(clip.X + clip.Width));
                y1 = Math.Min(y1, (int)(clip.Y + clip.Height));
            }
            if (x1 > x0 && y1 > y0) cover(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// The sprite's shapes mapped into its box, as SpriteDrawer draws them.
    private static Rectangle SpriteBounds(Sprite sprite, Rectangle box)
    {
        var scale = MathF.Min(box.Width, box.Height);
        float x0 = box.X, y0 = box.Y, x1 = box.X + box.Width, y1 = box.Y + box.Height;
        var shapes = sprite.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var reach = s.Kind switch
            {
                SpriteShapeKind.Circle or SpriteShapeKind.Ring => s.Size.X * scale,
                SpriteShapeKind.Line => MathF.Max(1f, s.Size.X * scale),
                _ => 0f,
            };
            if (s.Kind is SpriteShapeKind.Rect or SpriteShapeKind.RoundedRect)
            {
                var min = s.Points[0];
                Grow(new Vector2(box.X + min.X * box.Width, box.Y + (1f - min.Y - s.Size.Y) * box.Height), 0f);
                Grow(new Vector2(box.X + (min.X + s.Size.X) * box.Width, box.Y + (1f - min.Y) * box.Height), 0f);
                continue;
            }
            foreach (var p in s.Points) Grow(new Vector2(box.X + p.X * box.Width, box.Y + (1f - p.Y) * box.Height), reach);
        }
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);

        void Grow(Vector2 p, float reach)
        {
            x0 = MathF.Min(x0, p.X - reach);
            y0 = MathF.Min(y0, p.Y - reach);
            x1 = MathF.Max(x1, p.X + reach);
            y1 = MathF.Max(y1, p.Y + reach);
        }
    }
}
