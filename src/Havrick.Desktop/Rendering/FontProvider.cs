/*
 * Finds a regular and a bold TTF, rasterises a fixed set of characters from each, and packs both
 * faces plus a small white block into one texture, so text and plain shapes can be drawn without
 * switching textures. FontProvider.Load runs the whole sequence and falls back to raylib's
 * built-in font when no regular face can be loaded. Each LoadedFont then answers advances and
 * draws single characters through a table built in its constructor. Load needs a GL context, and
 * Dispose must release the faces in an order that respects the texture they share.
 */
using System.Diagnostics;
using System.Numerics;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Havrick.Desktop.Rendering;

/// A loaded font with a direct codepoint lookup (raylib's own lookup is a linear search per glyph).
public sealed unsafe class LoadedFont : IGlyphMetrics
{
    /// <summary>
    /// Must stay above the highest value returned by Codepoints, now 0x2715, or that glyph would
    /// never be found.
    /// </summary>
    private const int TableSize = 0x2800;
    private readonly int[] _index = new int[TableSize];
    /// <summary>
    /// Pen movement per glyph as a fraction of the text size: an advance of 48 at base size 96 is
    /// stored as 0.5, so text of size 20 moves 10 pixels.
    /// </summary>
    private readonly float[] _advance;
    private readonly int _fallback;
    private readonly bool _owned;

    internal LoadedFont(Font font, bool owned, float extraSpacing)
    {
        Font = font;
        _owned = owned;
        Array.Fill(_index, -1);
        // At least one entry, so a font without glyphs still answers Advance through fallback
        // index 0.
        _advance = new float[Math.Max(1, font.GlyphCount)];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            // A glyph without an advance of its own uses its width in the atlas instead.
            var adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            _advance[i] = adv / (float)font.BaseSize + extraSpacing;
            // The cast to uint turns a negative value into a huge one, so one comparison checks
            // both ends of the range. When a codepoint appears twice, the first glyph wins.
            if ((uint)g.Value < TableSize && _index[g.Value] < 0) _index[g.Value] = i;
        }
        _fallback = _index['?'] >= 0 ? _index['?'] : 0;
    }

    public Font Font { get; private set; }

    internal void UseTexture(Texture2D texture)
    {
        // Font is a struct, so the property returns a copy; the changed copy has to be stored
        // back.
        var font = Font;
        font.Texture = texture;
        Font = font;
    }

    /// Moves every glyph's place in the atlas down by <paramref name="dy"/> pixels.
    internal void ShiftGlyphs(int dy)
    {
        // Recs points to native memory, so these writes reach the rectangles Draw reads even
        // though Font itself is copied. Calling this twice would shift them twice.
        for (var i = 0; i < Font.GlyphCount; i++) Font.Recs[i].Y += dy;
    }

    /// <summary>
    /// Characters beyond the table or without a glyph show as '?'. A surrogate pair is two chars,
    /// so it gives two of them.
    /// </summary>
    private int IndexOf(char c) => c < TableSize && _index[c] >= 0 ? _index[c] : _fallback;

    public float Advance(char c) => c == '\n' ? 0f : _advance[IndexOf(c)];

    /// Draws one character with its top-left at <paramref name="pos"/> (pixels, y down).
    public void Draw(char c, Vector2 pos, float size, RColor tint)
    {
        if (c == ' ' || c == '\n' || Font.GlyphCount == 0) return;
        var i = IndexOf(c);
        var g = Font.Glyphs[i];
        var r = Font.Recs[i];
        var k = size / Font.BaseSize;
        float pad = Font.GlyphPadding;
        // Takes in the padding around the glyph so its smoothed edges are not cut. The target
        // grows to match: with padding 4 and scale 0.25 it starts 1 pixel earlier and is 2 pixels
        // wider, leaving the glyph in place.
        var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        var dst = new Rectangle(pos.X + (g.OffsetX - pad) * k, pos.Y + (g.OffsetY - pad) * k, src.Width * k, src.Height * k);
        DrawTexturePro(Font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    internal void Unload()
    {
        if (_owned) UnloadFont(Font);
    }
}

/// The interface's regular and bold type: a sans TTF from the machine, else raylib's own font.
public sealed class FontProvider : IDisposable
{
    public const int BaseSize = 96;

    private static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    };

    private static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    };

    private FontProvider(LoadedFont regular, LoadedFont bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public LoadedFont Regular { get; }
    public LoadedFont Bold { get; }

    public LoadedFont For(bool bold) => bold ? Bold : Regular;

    /// Needs the window (a GL context) to exist.
    public static FontProvider Load()
    {
        var codepoints = Codepoints();
        var regularPath = FindFont(RegularPaths, "sans");
        var regular = regularPath is null ? null : LoadTtf(regularPath, codepoints);
        // Also reached when a file was found but did not load; the bold face is then not tried.
        if (regular is null)
        {
            Log.Warning("no sans TTF font found (looked for DejaVu Sans and asked fc-match): using raylib's built-in font");
            var builtIn = new LoadedFont(GetFontDefault(), owned: false, extraSpacing: 0.1f);
            return new FontProvider(builtIn, builtIn);
        }
        var boldPath = FindFont(BoldPaths, "sans:bold");
        // Both searches can end at the same file; it is not loaded twice, and Regular then serves
        // as Bold.
        var bold = boldPath is null || boldPath == regularPath ? null : LoadTtf(boldPath, codepoints);
        Log.Info($"fonts: {regularPath}, {(bold is null ? "no bold face" : boldPath)}");
        ShareOneTexture(regular, bold);
        return new FontProvider(regular, bold ?? regular);
    }

    /// Both faces and a white block for the shapes in one texture, so the interface's fills and
    /// texts of either face draw in one batch: every change of texture would end the batch, and
    /// each draw call costs the software rasteriser more than the few pixels most of them cover.
    private static void ShareOneTexture(LoadedFont regular, LoadedFont? bold)
    {
        var top = LoadImageFromTexture(regular.Font.Texture);
        ImageFormat(ref top, PixelFormat.UncompressedR8G8B8A8);
        // Without a bold face this is only another name for top, hence the checks before it is
        // drawn or unloaded.
        var below = bold is null ? top : LoadImageFromTexture(bold.Font.Texture);
        if (bold is not null) ImageFormat(ref below, PixelFormat.UncompressedR8G8B8A8);
        const int block = 4;
        var width = Math.Max(top.Width, below.Width);
        // Regular on top, bold beneath, the white block last: faces 512 high each give 1028, with
        // the block in rows 1024 to 1027.
        var height = top.Height + (bold is null ? 0 : below.Height) + block;
        var atlas = GenImageColor(width, height, RColor.Blank);
        ImageDraw(ref atlas, top, new Rectangle(0, 0, top.Width, top.Height), new Rectangle(0, 0, top.Width, top.Height), RColor.White);
        if (bold is not null)
            ImageDraw(ref atlas, below, new Rectangle(0, 0, below.Width, below.Height), new Rectangle(0, top.Height, below.Width, below.Height), RColor.White);
        ImageDrawRectangle(ref atlas, 0, height - block, block, block, RColor.White);
        var texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        UnloadImage(top);
        if (bold is not null) UnloadImage(below);
        // Mipmaps keep small text smooth when the large atlas is scaled down.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        // The old textures can go only now, after their pixels were copied into the atlas.
        UnloadTexture(regular.Font.Texture);
        regular.UseTexture(texture);
        if (bold is not null)
        {
            UnloadTexture(bold.Font.Texture);
            // The bold face was drawn below the regular one, so its rectangles move by the same
            // height. Unloading the image freed its pixels, not this struct's Height.
            bold.ShiftGlyphs(top.Height);
            bold.UseTexture(texture);
        }
        // The middle of the block: bilinear samples there see only white.
        SetShapesTexture(texture, new Rectangle(1, height - block + 1, 2, 2));
    }

    /// Canvas-unit measurement for Label.Measure: widest line by the number of lines.
    public Vector2 Measure(string text, float size)
    {
        var lines = 1;
        foreach (var c in text)
            if (c == '\n') lines++;
        // Later lines add 1.15 times the size each: three lines at size 20 are 20 + 2 * 23 = 66
        // high. Empty text still counts as one line.
        return new Vector2(TextLayout.WidestLine(text, size, Regular), size + (lines - 1) * size * 1.15f);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        // Printable ASCII, then Latin-1 from 160, skipping the control codes between them.
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2030, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x2605, 0x2606, 0x2713, 0x2715 });
        return list.ToArray();
    }

    private static LoadedFont? LoadTtf(string path, int[] codepoints)
    {
        var font = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        // raylib can hand back its default font when a file fails to load, so validity alone does
        // not prove success; the texture id tells them apart.
        if (!IsFontValid(font) || font.Texture.Id == GetFontDefault().Texture.Id)
        {
            Log.Warning($"could not load font {path}");
            return null;
        }
        return new LoadedFont(font, owned: true, extraSpacing: 0f);
    }

    private static string? FindFont(string[] known, string pattern)
    {
        foreach (var p in known)
            if (File.Exists(p)) return p;
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (fc is null) return null;
            var file = fc.StandardOutput.ReadToEnd().Trim();
            fc.WaitForExit(5000);
            // fc-match answers with its nearest match, whatever the format, so only an existing
            // .ttf file is accepted.
            return file.Length > 0 && File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A machine without fc-match ends here, and the caller treats it as no font found.
            return null;
        }
    }

    public void Dispose()
    {
        // The faces share one texture: unloading the first frees it.
        Regular.Unload();
        if (!ReferenceEquals(Bold, Regular))
        {
            // With an empty texture, unloading Bold frees its own glyph data without deleting the
            // shared texture again.
            Bold.UseTexture(default);
            Bold.Unload();
        }
    }
}
