using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Havrick.Engine.Core.Color;
using Image = Havrick.Engine.UI.Image;

namespace Havrick.Desktop.Rendering;

/// Draws the interface: canvases in sorting order, each object's images and labels depth first
/// in sibling order, faded by every canvas group above them and clipped by every rect mask.
/// Each canvas's calls are written down first; a canvas that draws the same as the frame before
/// is laid from a texture it was drawn into, one that changes is drawn as it is.
public sealed class CanvasRenderer : IDisposable
{
    // A canvas not drawn for this long gives its texture back.
    private const int ForgetFrames = 600;

    private readonly FontProvider _fonts;
    private readonly List<Canvas> _sorted = new();
    private readonly List<TextLine> _lines = new();
    private readonly ScissorStack _clip = new() { Live = false };
    private InputField? _caretField;
    private readonly Dictionary<Canvas, CanvasLayer> _layers = new(ReferenceEqualityComparer.Instance);
    private readonly List<Canvas> _forget = new();
    private DrawList _list = null!;
    private int _screenHeight;
    private long _frame;

    public CanvasRenderer(FontProvider fonts) => _fonts = fonts;

    /// Draw canvases that did not change from their texture (on by default).
    public bool Cache { get; set; } = true;

    /// The last frame's canvases: laid from their texture, drawn into it, and drawn as they are.
    public int CanvasesLaid { get; private set; }
    public int CanvasesRendered { get; private set; }
    public int CanvasesDrawn { get; private set; }
    /// Canvases drawn into their texture over the run.
    public long Renders { get; private set; }

    /// The last frame's interface: pictures and fills drawn, the pixels they cover (overdraw
    /// counted), and glyphs drawn.
    public int Shapes { get; private set; }
    public double ShapePixels { get; private set; }
    public int Glyphs { get; private set; }
    public double GlyphPixels { get; private set; }

    public void Draw(World world)
    {
        _screenHeight = world.Screen.Height;
        _caretField = null;
        _clip.ScreenWidth = world.Screen.Width;
        _clip.ScreenHeight = world.Screen.Height;
        _frame++;
        CanvasesLaid = CanvasesRendered = CanvasesDrawn = 0;
        Shapes = Glyphs = 0;
        ShapePixels = GlyphPixels = 0;
        // A window opened after this frame's layout pass is laid out before it is first drawn.
        world.GetSystem<LayoutSystem>()?.RebuildChanged();
        SortCanvases(world.Rendering.Canvases);
        // Interface shapes come in either winding once y is flipped; draw both sides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (canvas.IsActiveAndEnabled) DrawCanvas(canvas, world.Screen.Width, world.Screen.Height);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        ForgetUnused();
    }

    private void DrawCanvas(Canvas canvas, int width, int height)
    {
        if (!_layers.TryGetValue(canvas, out var layer))
        {
            layer = new CanvasLayer();
            _layers.Add(canvas, layer);
        }
        layer.Next();
        layer.LastDrawn = _frame;
        _list = layer.Now;
        DrawObject(canvas.SceneObject, 1f);
        if (_list.Count == 0) return;
        var same = Cache && _list.SameAs(layer.Before);
        var steady = layer.Steady;
        layer.Steady = same;
        // A canvas that keeps changing (a moving label, a sliding panel) is drawn as it is; one
        // that changed after standing still (the funds) goes through its texture at once, so it
        // does not switch between the two ways, which round the edges of curves a little apart.
        if (!Cache || (!same && !steady))
        {
            layer.Valid = false;
            _list.Draw(_fonts);
            CanvasesDrawn++;
            return;
        }
        if (!same || !layer.Valid || layer.Width != width || layer.Height != height)
        {
            layer.Render(_fonts, width, height);
            CanvasesRendered++;
            Renders++;
        }
        layer.Lay();
        CanvasesLaid++;
    }

    private void ForgetUnused()
    {
        if (_frame % 60 != 0) return;
        _forget.Clear();
        foreach (var (canvas, layer) in _layers)
            if (_frame - layer.LastDrawn > ForgetFrames || canvas.SceneObject.IsDestroyed) _forget.Add(canvas);
        foreach (var canvas in _forget)
        {
            _layers[canvas].Dispose();
            _layers.Remove(canvas);
        }
    }

    public void Dispose()
    {
        foreach (var layer in _layers.Values) layer.Dispose();
        _layers.Clear();
    }

    /// Stable by sorting order (insertion sort: few canvases, no allocation).
    private void SortCanvases(List<Canvas> canvases)
    {
        _sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortingOrder > c.SortingOrder) at--;
            _sorted.Insert(at, c);
        }
    }

    private void DrawObject(SceneObject obj, float alpha)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0.002f) return;

        var clipped = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not RectMask { Enabled: true } mask) continue;
            var clipRect = ToScreen(mask.ClipRect);
            // Everything below is clipped to the mask: a mask out of sight hides the whole subtree
            // (a panel slid off the window), with no scissor change and no flush.
            if (_clip.Hides(clipRect)) return;
            PushClip(clipRect);
            clipped = true;
            break;
        }
        if (!_clip.Empty) DrawContent(obj, components, alpha);
        if (clipped) PopClip();
    }

    private void PushClip(Rectangle r)
    {
        _clip.Push(r);
        var (x, y, w, h) = _clip.Current;
        _list.Clip(x, y, w, h);
    }

    private void PopClip()
    {
        _clip.Pop();
        if (_clip.Depth == 0) _list.NoClip();
        else
        {
            var (x, y, w, h) = _clip.Current;
            _list.Clip(x, y, w, h);
        }
    }

    private void DrawContent(SceneObject obj, IReadOnlyList<Component> components, float alpha)
    {
        RectTransform? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            if (c is Image image) DrawImage(image, rect ??= obj.GetComponent<RectTransform>(), alpha);
            else if (c is Label label) DrawLabel(label, rect ??= obj.GetComponent<RectTransform>(), alpha);
            // The field's own label (usually a child) draws its caret.
            else if (c is InputField { CaretVisible: true } field) _caretField = field;
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // A nested canvas draws in its own sorting order.
            if (child.GetComponent<Canvas>() is { Enabled: true }) continue;
            DrawObject(child, alpha);
        }
    }

    private Rectangle ToScreen(ScreenRect r) => new(r.X, _screenHeight - r.Y - r.Height, r.Width, r.Height);

    private void DrawImage(Image image, RectTransform? rectTransform, float alpha)
    {
        if (rectTransform is null) return;
        var rect = ToScreen(rectTransform.ScreenRect);
        if (rect.Width <= 0 || rect.Height <= 0 || _clip.Hides(rect)) return;
        var tint = image.Color * image.Tint;
        if (tint.A * alpha <= 0.002f) return;
        var radius = image.CornerRadius * MathF.Min(MathF.Abs(rectTransform.ScreenScale.X), MathF.Abs(rectTransform.ScreenScale.Y));
        var box = image.Sprite is not null && image.PreserveAspect ? Square(rect) : rect;
        Shapes++;
        ShapePixels += (double)box.Width * box.Height;

        if (image.Type == ImageType.Filled)
        {
            var amount = Math.Clamp(image.FillAmount, 0f, 1f);
            if (amount <= 0f) return;
            if (amount < 1f)
            {
                if (image.FillMethod == FillMethod.Radial360) DrawRadial(_list, image, rect, box, amount, tint, alpha);
                else DrawLinear(image, rect, box, radius, amount, tint, alpha);
                return;
            }
        }
        _list.Whole(image.Sprite, rect, box, radius, tint, alpha);
    }

    /// Horizontal or vertical fill: a part of the rectangle, cut by a scissor when the shape is not a plain box.
    private void DrawLinear(Image image, Rectangle rect, Rectangle box, float radius, float amount, EColor tint, float alpha)
    {
        var part = rect;
        var fromEnd = image.FillOrigin == 1;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            part.Width = rect.Width * amount;
            if (fromEnd) part.X = rect.X + rect.Width - part.Width;
        }
        else
        {
            // Origin 0 is the bottom; the screen's y grows downwards.
            part.Height = rect.Height * amount;
            if (!fromEnd) part.Y = rect.Y + rect.Height - part.Height;
        }
        if (image.Sprite is null && radius <= 0.5f)
        {
            _list.Rect(part, Colors.ToRaylib(tint, alpha));
            return;
        }
        PushClip(part);
        _list.Whole(image.Sprite, rect, box, radius, tint, alpha);
        PopClip();
    }

    private static void DrawRadial(DrawList list, Image image, Rectangle rect, Rectangle box, float amount, EColor tint, float alpha)
    {
        // Origins 0..3: top, right, bottom, left.
        var origin = (image.FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var sweep = 360f * amount;
        var start = image.FillClockwise ? origin : origin - sweep;
        var end = start + sweep;
        list.Radial(image.Sprite, rect, box, start, end, tint, alpha);
    }

    private static Rectangle Square(Rectangle r)
    {
        var side = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side);
    }

    private void DrawLabel(Label label, RectTransform? rectTransform, float alpha)
    {
        if (rectTransform is null) return;
        var text = label.Text ?? "";
        var caret = _caretField is { } field && ReferenceEquals(field.TextComponent, label) ? field : null;
        if (caret is null && (text.Length == 0 || label.VisibleCharacters == 0)) return;
        var color = Colors.ToRaylib(label.Color, alpha);
        var rect = ToScreen(rectTransform.ScreenRect);
        var size = label.FontSize * MathF.Abs(rectTransform.ScreenScale.Y);
        if (size < 1f) return;
        var font = _fonts.For(label.Bold);
        TextLayout.Lines(text, size, rect.Width, label.Wrap, font, _lines);
        // An empty field still shows its caret where the text would start.
        if (_lines.Count == 0) _lines.Add(new TextLine(0, 0, 0f));

        var lineHeight = size * label.LineSpacing;
        var blockHeight = size + (_lines.Count - 1) * lineHeight;
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2,
            _ => rect.Y + rect.Height - blockHeight,
        };
        if (caret is null && _clip.Hides(TextBlock(rect, column, y, blockHeight))) return;
        var visible = label.VisibleCharacters < 0 ? int.MaxValue : label.VisibleCharacters;
        for (var l = 0; l < _lines.Count; l++, y += lineHeight)
        {
            var line = _lines[l];
            if (line.Start >= visible) break;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2,
                _ => rect.X + rect.Width - line.Width,
            };
            // Whole pixels keep the glyphs crisp.
            var pen = new Vector2(MathF.Round(x), MathF.Round(y));
            var end = Math.Min(line.Start + line.Length, visible);
            if (color.A > 0 && end > line.Start)
            {
                _list.Text(text, line.Start, end, pen, size, label.Bold, color);
                Glyphs += end - line.Start;
                GlyphPixels += (double)size * size * 0.5 * (end - line.Start);
            }
            if (caret is not null && (caret.CaretPosition <= line.Start + line.Length || l == _lines.Count - 1))
            {
                DrawCaret(caret, text, line, x, y, size, font, rectTransform, alpha);
                caret = null;
            }
        }
        if (ReferenceEquals(_caretField?.TextComponent, label)) _caretField = null;
    }

    /// Where the laid-out lines fall, overflow included, so text scrolled out of a mask is skipped.
    private Rectangle TextBlock(Rectangle rect, int column, float top, float height)
    {
        var widest = 0f;
        for (var i = 0; i < _lines.Count; i++) widest = MathF.Max(widest, _lines[i].Width);
        var left = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - widest) / 2,
            _ => rect.X + rect.Width - widest,
        };
        return new Rectangle(left, top, widest, height);
    }

    private void DrawCaret(InputField field, string text, TextLine line, float lineX, float y, float size, LoadedFont font, RectTransform rect, float alpha)
    {
        var upTo = Math.Clamp(field.CaretPosition, line.Start, line.Start + line.Length);
        var x = lineX + TextLayout.Measure(text, line.Start, upTo, size, font);
        var width = MathF.Max(1f, field.CaretWidth * MathF.Abs(rect.ScreenScale.X));
        _list.Rect(new Rectangle(MathF.Round(x), MathF.Round(y), width, size), Colors.ToRaylib(field.CaretColor, alpha));
    }
}
