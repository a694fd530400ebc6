using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Feedback;

/// The interface's answers to a purchase and a milestone, drawn over every panel: coins that fly
/// from a buy button to the funds, and a flash with sparkles over a milestone bar. Every piece is
/// made once and reused; a burst that finds the pool used up shows fewer pieces, never new ones.
/// Where no frame is drawn nothing is started, and no rule ever reads what these do.
public sealed class FeedbackEffects : Component, ICosmetic
{
    public const string Tag = "FeedbackEffects";
    public const int PoolSize = 48;
    public const int CoinsPerBurst = 7;
    public const int SparklesPerCelebration = 10;
    public const float CoinSeconds = 0.55f;
    public const float CelebrationSeconds = 0.6f;
    public const float CoinSize = 54f;

    private enum Kind : byte { Coin, Sparkle, Flash }

    private struct Piece
    {
        public bool Live;
        public Kind Kind;
        public float Age;
        public float Delay;
        public float Duration;
        public Vector2 From;
        public Vector2 Via;
        public Vector2 To;
        public float ScaleFrom;
        public float ScaleTo;
        public float AlphaFrom;
        public float AlphaTo;
        public Ease Ease;
    }

    private readonly Piece[] _pieces = new Piece[PoolSize];
    private readonly RectTransform?[] _rects = new RectTransform?[PoolSize];
    private readonly Image?[] _images = new Image?[PoolSize];
    private RectTransform? _layer;
    private Sprite? _coin;
    private Sprite? _sparkle;
    private RectTransform? _fundsTarget;
    private Func<RectTransform?>? _findFunds;
    private int _live;
    private uint _seed = 0x9E3779B9u;
    private int _bursts;
    private int _celebrations;
    private bool _coinArrived;

    /// Bursts started so far (one per purchase that could show one).
    public int Bursts => _bursts;
    public int Celebrations => _celebrations;
    /// Pieces flying or fading right now.
    public int LiveCount => _live;
    public int PooledObjects { get; private set; }
    public RectTransform? Layer => _layer;

    /// The layer the pieces live on (full screen), their sprites, and where coins fly to (asked
    /// for lazily: the funds counter is built on another canvas).
    public void Configure(RectTransform layer, Sprite? coin, Sprite? sparkle, Func<RectTransform?> fundsTarget)
    {
        _layer = layer;
        _coin = coin;
        _sparkle = sparkle;
        _findFunds = fundsTarget;
        for (var i = 0; i < PoolSize; i++)
        {
            var obj = new SceneObject("Effect " + i, layer.Transform);
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(CoinSize, CoinSize);
            var image = obj.AddComponent<Image>();
            image.RaycastTarget = false;
            obj.SetActive(false);
            _rects[i] = rect;
            _images[i] = image;
        }
        PooledObjects = PoolSize;
    }

    public static FeedbackEffects? Find() => Objects.FindWithTag(Tag)?.GetComponent<FeedbackEffects>();

    private static bool Drawn => World.Current.Options.DrawsFrames;

    /// A handful of coins from the button's middle in a short arc to the funds counter.
    public void CoinBurst(RectTransform from)
    {
        if (!Drawn || _layer is null || from.IsDestroyed) return;
        var target = _fundsTarget is { IsDestroyed: false } t ? t : _fundsTarget = _findFunds?.Invoke();
        if (target is null) return;
        // Reduced motion: nothing flies; the punch's fade and the rolling counter still answer.
        if (Motion.Reduced) return;
        _bursts++;
        _coinArrived = false;
        var start = ToLayer(Centre(from.ScreenRect));
        var end = ToLayer(Centre(target.ScreenRect));
        for (var n = 0; n < CoinsPerBurst; n++)
        {
            var i = Free();
            if (i < 0) return;
            var spread = new Vector2(Random(-40f, 40f), Random(-14f, 14f));
            var from0 = start + spread + new Vector2(0f, 30f);
            // Up and to the side first, then into the counter: a toss, not a straight line.
            var via = (from0 + end) * 0.5f + new Vector2(Random(-120f, 120f), Random(60f, 160f));
            Spawn(i, Kind.Coin, _coin, from0, via, end, n * 0.035f, CoinSeconds + Random(-0.08f, 0.08f), 1.15f, 0.6f, 1f, 1f, Ease.InQuad, CoinSize);
        }
    }

    /// A flash over the bar and sparkles thrown out of its middle.
    public void Celebrate(RectTransform bar)
    {
        if (!Drawn || _layer is null || bar.IsDestroyed) return;
        _celebrations++;
        var rect = bar.ScreenRect;
        var centre = ToLayer(Centre(rect));
        var scale = _layer.ScreenScale;
        var size = new Vector2(rect.Width / MathF.Max(scale.X, 1e-6f), rect.Height / MathF.Max(scale.Y, 1e-6f));
        var flash = Free();
        if (flash >= 0)
        {
            Spawn(flash, Kind.Flash, null, centre, centre, centre, 0f, CelebrationSeconds, 1f, 1f, 1f, 0f, Ease.OutQuad, 0f);
            _rects[flash]!.SizeDelta = size + new Vector2(24f, 28f);
        }
        Motion.PunchScale(bar.Transform, new Vector3(0.06f, 0.6f, 0f), CelebrationSeconds * 0.7f, 6, 0.5f).SetRealTime();
        // Reduced motion: the flash alone.
        if (Motion.Reduced) return;
        for (var n = 0; n < SparklesPerCelebration; n++)
        {
            var i = Free();
            if (i < 0) return;
            var along = new Vector2(Random(-0.45f, 0.45f) * size.X, 0f);
            var angle = Random(-0.35f, MathF.PI + 0.35f);
            var reach = Random(70f, 150f);
            var from0 = centre + along;
            var to = from0 + new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach);
            Spawn(i, Kind.Sparkle, _sparkle, from0, (from0 + to) * 0.5f, to, n * 0.02f, CelebrationSeconds, 1.4f, 0.4f, 1f, 0f, Ease.OutCubic, 34f);
        }
    }

    protected override void Update()
    {
        if (_live == 0) return;
        var dt = Time.RealDelta;
        for (var i = 0; i < PoolSize; i++)
        {
            ref var p = ref _pieces[i];
            if (!p.Live) continue;
            p.Age += dt;
            var rect = _rects[i]!;
            var image = _images[i]!;
            if (p.Age < p.Delay) continue;
            if (!rect.SceneObject.ActiveSelf) rect.SceneObject.SetActive(true);
            var t = MathF.Min(1f, (p.Age - p.Delay) / p.Duration);
            var e = Easing.Evaluate(p.Ease, t);
            rect.AnchoredPosition = Bezier(p.From, p.Via, p.To, e);
            var s = p.ScaleFrom + (p.ScaleTo - p.ScaleFrom) * e;
            rect.Transform.LocalScale = new Vector3(s, s, 1f);
            image.Color = image.Color.WithAlpha(p.AlphaFrom + (p.AlphaTo - p.AlphaFrom) * t);
            if (t < 1f) continue;
            p.Live = false;
            _live--;
            rect.SceneObject.SetActive(false);
            if (p.Kind == Kind.Coin && !_coinArrived && _fundsTarget is { IsDestroyed: false } funds)
            {
                // The counter answers the first coin home.
                _coinArrived = true;
                Tween.Kill(funds.Transform);
                funds.Transform.LocalScale = Vector3.One;
                Motion.PunchScale(funds.Transform, new Vector3(0.3f), 0.25f, 5, 0.5f).SetRealTime();
            }
        }
    }

    private void Spawn(int i, Kind kind, Sprite? sprite, Vector2 from, Vector2 via, Vector2 to, float delay, float duration,
        float scaleFrom, float scaleTo, float alphaFrom, float alphaTo, Ease ease, float size)
    {
        _pieces[i] = new Piece
        {
            Live = true,
            Kind = kind,
            Delay = delay,
            Duration = MathF.Max(0.01f, duration),
            From = from,
            Via = via,
            To = to,
            ScaleFrom = scaleFrom,
            ScaleTo = scaleTo,
            AlphaFrom = alphaFrom,
            AlphaTo = alphaTo,
            Ease = ease,
        };
        _live++;
        var rect = _rects[i]!;
        var image = _images[i]!;
        image.Sprite = sprite;
        image.CornerRadius = kind == Kind.Flash ? 18f : 0f;
        image.Color = kind == Kind.Flash ? new Color(1f, 0.86f, 0.32f, alphaFrom) : new Color(1f, 1f, 1f, alphaFrom);
        if (size > 0f) rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = from;
        rect.Transform.LocalScale = new Vector3(scaleFrom, scaleFrom, 1f);
        rect.Transform.SetAsLastSibling();
    }

    private int Free()
    {
        for (var i = 0; i < PoolSize; i++)
            if (!_pieces[i].Live) return i;
        return -1;
    }

    private Vector2 ToLayer(Vector2 screen)
    {
        var layer = _layer!;
        var r = layer.ScreenRect;
        var scale = layer.ScreenScale;
        return new Vector2((screen.X - r.X) / MathF.Max(scale.X, 1e-6f), (screen.Y - r.Y) / MathF.Max(scale.Y, 1e-6f));
    }

    private static Vector2 Centre(Engine.Services.ScreenRect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        var u = 1f - t;
        return a * (u * u) + b * (2f * u * t) + c * (t * t);
    }

    // The scatter is only for the eye, so it has its own generator and never touches the farm's.
    private float Random(float min, float max)
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return min + (max - min) * (_seed / (float)uint.MaxValue);
    }
}
