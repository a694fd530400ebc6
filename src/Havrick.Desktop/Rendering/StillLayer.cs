using System.Numerics;
using System.Runtime.InteropServices;
using Havrick.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Havrick.Desktop.Rendering;

/// The opaque models that stand still (the ground, buildings, fences, trees; an idle farm's
/// view hardly moves), drawn once into a texture with its depth. Each frame copies only the
/// depth into the scene's target, cleared to nothing, and draws the moving models there (their
/// colour kept premultiplied by its cover); the layer and then the target are laid onto the
/// window. What shows is the same as drawing everything, for a depth copy and one more quad
/// instead of most of the triangles and pixels.
/// A model joins once it has stood still a while (scenery that never moved soon, anything seen
/// moving only after 15 seconds) and leaves the moment it moves, changes colour or level of
/// detail, or goes; each leaving doubles the stillness it needs to join again, so a door that
/// opens now and then soon stays out. The layer is drawn again when a member leaves,
/// when new members join (at most every half second), and when the view or the light changed;
/// while the view moves (a pan, a zoom) it is not used at all.
internal sealed partial class StillLayer : IDisposable
{
    public readonly record struct Key(int Hash, Vector3 Eye, Quaternion Rotation, float Size);

    private struct Track
    {
        public Matrix4x4 World;
        public int ModelId, Level, Still, Needed;
        public uint Tint;
        public float Emission;
        public bool Member;
        public long Seen;
    }

    // Scenery that never moved joins soon; anything seen moving (an animal pausing, a worker
    // waiting, a door) must stand far longer than its pauses last.
    private const int JoinFrames = 45;
    private const int MovedJoinFrames = 900;
    private const int MaxJoinFrames = 7200;
    private const int JoinSpacing = 30;
    private const int ViewSettleFrames = 10;
    private const int ForgetFrames = 600;
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int DepthBits = 0x0100, ColorBits = 0x4000;
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Add = 0x8006;

    private readonly Dictionary<ModelRenderer, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private RenderTexture2D _texture, _small, _blank;
    private int _width, _height, _smallWidth, _smallHeight;
    private Key _key;
    private bool _valid, _inUse, _admit, _wantJoin;
    private long _frame;
    private int _members, _seenMembers, _viewStill, _sinceRedraw;

    public int Members => _members;
    public Texture2D Texture => _texture.Texture;
    /// The layer as it shows on the window: scaled down to the window's size once per redraw.
    public Texture2D Small => _small.Texture;
    public int Redraws { get; private set; }

    /// A frame drawn into the target begins; false while the view settles (nothing is kept).
    public bool Begin(RenderTexture2D target, Key key, int windowWidth, int windowHeight)
    {
        if (windowWidth != _smallWidth || windowHeight != _smallHeight)
        {
            if (_smallWidth > 0) UnloadRenderTexture(_small);
            _small = LoadRenderTexture(windowWidth, windowHeight);
            _smallWidth = windowWidth;
            _smallHeight = windowHeight;
            _valid = false;
        }
        _frame++;
        if (!key.Equals(_key))
        {
            _key = key;
            _viewStill = 0;
            _valid = false;
        }
        else if (_viewStill < ViewSettleFrames)
        {
            _viewStill++;
        }
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        if (width != _width || height != _height)
        {
            if (_width > 0)
            {
                UnloadRenderTexture(_texture);
                UnloadRenderTexture(_blank);
            }
            _texture = LoadRenderTexture(width, height);
            _blank = LoadRenderTexture(width, height);
            _width = width;
            _height = height;
            _valid = false;
        }
        _inUse = _viewStill >= ViewSettleFrames;
        _seenMembers = 0;
        _wantJoin = false;
        return _inUse;
    }

    /// Whether this renderer, as it stands this frame, is drawn in the layer.
    public bool Holds(ModelRenderer renderer, in Matrix4x4 world, int modelId, int level, uint tint, float emission)
    {
        ref var t = ref CollectionsMarshal.GetValueRefOrAddDefault(_tracks, renderer, out var known);
        if (!known) t.Needed = JoinFrames;
        var same = known && t.World.Equals(world) && t.ModelId == modelId && t.Level == level && t.Tint == tint && t.Emission.Equals(emission);
        t.Seen = _frame;
        if (same)
        {
            t.Still++;
        }
        else
        {
            t.World = world;
            t.ModelId = modelId;
            t.Level = level;
            t.Tint = tint;
            t.Emission = emission;
            t.Still = 0;
            if (known && t.Needed < MovedJoinFrames) t.Needed = MovedJoinFrames;
            if (t.Member)
            {
                t.Member = false;
                _members--;
                _valid = false;
                t.Needed = Math.Min(t.Needed * 2, MaxJoinFrames);
            }
        }
        if (!t.Member && t.Still >= t.Needed)
        {
            if (_admit)
            {
                t.Member = true;
                _members++;
                _valid = false;
            }
            else
            {
                _wantJoin = true;
            }
        }
        if (t.Member) _seenMembers++;
        return t.Member;
    }

    /// After the frame's renderers were sorted: whether the layer holds anything, and whether it
    /// must be drawn again first.
    public bool End(out bool redraw)
    {
        redraw = false;
        if (!_inUse) return false;
        _admit = false;
        if (_seenMembers != _members || _frame % ForgetFrames == 0) Forget();
        if (_wantJoin && ++_sinceRedraw >= JoinSpacing) _admit = true;
        if (_members == 0) return false;
        if (!_valid)
        {
            redraw = true;
            _valid = true;
            _sinceRedraw = 0;
            Redraws++;
        }
        return true;
    }

    // Members not drawn this frame (gone, hidden) leave; renderers long unseen are forgotten.
    private void Forget()
    {
        foreach (var (renderer, t) in _tracks)
        {
            if (t.Seen == _frame) continue;
            if (t.Member)
            {
                _members--;
                _valid = false;
                _tracks.Remove(renderer);
            }
            else if (_frame - t.Seen > ForgetFrames)
            {
                _tracks.Remove(renderer);
            }
        }
    }

    public void BeginRedraw(Color background)
    {
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(_texture);
        ClearBackground(background);
    }

    public void EndRedraw(RenderTexture2D target)
    {
        EndTextureMode();
        // Nothing in colour over the layer's depth: what the target starts from each frame.
        BeginTextureMode(_blank);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, _blank.Id);
        BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, DepthBits);
        EndTextureMode();
        // Scaled down as it would be laid on the window each frame, so each frame copies it.
        BeginTextureMode(_small);
        Rlgl.DisableColorBlend();
        DrawTexturePro(_texture.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _smallWidth, _smallHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EndTextureMode();
        BeginTextureMode(target);
    }

    /// The target cleared to nothing, with the layer's depth; what is drawn until
    /// <see cref="EndMoving"/> keeps its colour premultiplied by its cover, for laying over the layer.
    /// Only the box around the <paramref name="parts"/> of the window where models move (window
    /// pixels) is cleared and given depth, with a margin for the smoothing that reads texels
    /// around them: one copy of colour and depth from a blank kept with the layer's depth, as the
    /// software GL clears a part of a target by drawing over it, which cost twice the copy.
    public void BeginMoving(RenderTexture2D target, List<Rectangle> parts)
    {
        Rlgl.DrawRenderBatchActive();
        if (parts.Count > 0) ClearAround(target, parts);
        Rlgl.EnableFramebuffer(target.Id);
        // Colour blends as usual; the cover adds up as it would over an opaque background.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void ClearAround(RenderTexture2D target, List<Rectangle> parts)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var p in parts)
        {
            left = MathF.Min(left, p.X);
            top = MathF.Min(top, p.Y);
            right = MathF.Max(right, p.X + p.Width);
            bottom = MathF.Max(bottom, p.Y + p.Height);
        }
        var fx = _width / (float)_smallWidth;
        var fy = _height / (float)_smallHeight;
        // The target's rows run bottom up.
        var x0 = Math.Max(0, (int)MathF.Floor(left * fx) - 2);
        var x1 = Math.Min(_width, (int)MathF.Ceiling(right * fx) + 2);
        var y0 = Math.Max(0, (int)MathF.Floor(_height - bottom * fy) - 2);
        var y1 = Math.Min(_height, (int)MathF.Ceiling(_height - top * fy) + 2);
        Rlgl.BindFramebuffer(ReadFramebuffer, _blank.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        // The library hands these to the GL as they are: corners, not sizes.
        BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBits | ColorBits);
    }

    public static void EndMoving() => EndBlendMode();

    // The binding declares it without its arguments; the library's own takes these.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int mask);

    public void Dispose()
    {
        if (_width > 0)
        {
            UnloadRenderTexture(_texture);
            UnloadRenderTexture(_blank);
        }
        if (_smallWidth > 0) UnloadRenderTexture(_small);
        _width = _height = _smallWidth = _smallHeight = 0;
        _tracks.Clear();
    }
}
