using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Simulation.Areas;

namespace Havrick.Game.Interface.Feedback;

/// A "+value" over the warehouse for each truck that leaves: its payment in the player's number
/// notation, rising and fading in the 3D view. The labels are made once and reused; where no
/// frame is drawn none is shown.
public sealed class PaymentLabels : Component, ICosmetic
{
    public const int PoolSize = 6;
    public const float Seconds = 1.4f;
    /// Canvas units the label rises over its life (none with reduced motion).
    public const float Rise = 70f;
    /// Starts on the building's face, under its pill, and rises towards it.
    public const float StartBelow = -60f;
    public static readonly Vector3 Offset = new(0f, 2f, 0f);

    private readonly WorldAnchor?[] _anchors = new WorldAnchor?[PoolSize];
    private readonly Label?[] _labels = new Label?[PoolSize];
    private readonly CanvasGroup?[] _groups = new CanvasGroup?[PoolSize];
    private readonly float[] _age = new float[PoolSize];
    private readonly bool[] _live = new bool[PoolSize];
    private readonly float[] _side = new float[PoolSize];
    private readonly Action<ILeavingTruck> _onTruckLeft;
    private Transform? _warehouse;
    private GameEvents? _bus;
    private int _next;
    private int _shown;

    public PaymentLabels() => _onTruckLeft = OnTruckLeft;

    /// Labels shown so far.
    public int Shown => _shown;
    public int LiveCount
    {
        get
        {
            var n = 0;
            foreach (var live in _live) if (live) n++;
            return n;
        }
    }

    /// The texts of the labels on screen now.
    public IEnumerable<string> LiveTexts()
    {
        for (var i = 0; i < PoolSize; i++)
            if (_live[i] && _labels[i] is { } label) yield return label.Text;
    }

    public void Configure(WorldAnchor[] anchors, CanvasGroup[] groups, Label[] labels)
    {
        for (var i = 0; i < PoolSize && i < anchors.Length; i++)
        {
            _anchors[i] = anchors[i];
            _groups[i] = groups[i];
            _labels[i] = labels[i];
            anchors[i].SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        _bus = GameEvents.Instance;
        _bus?.TruckLeftWarehouse.AddDelegate(_onTruckLeft);
    }

    protected override void OnDisable()
    {
        _bus?.TruckLeftWarehouse.RemoveDelegate(_onTruckLeft);
        _bus = null;
    }

    private void OnTruckLeft(ILeavingTruck truck)
    {
        if (!World.Current.Options.DrawsFrames) return;
        if (_warehouse is not { } warehouse || warehouse.SceneObject.IsDestroyed) warehouse = _warehouse = Objects.FindWithTag(AreaTags.DISTRIBUTION)?.Transform!;
        if (warehouse is null) return;
        // The oldest label makes way when every one is in the air.
        var i = _next;
        _next = (_next + 1) % PoolSize;
        var anchor = _anchors[i];
        var label = _labels[i];
        var group = _groups[i];
        if (anchor is null || label is null || group is null) return;
        _shown++;
        _live[i] = true;
        _age[i] = 0f;
        // Side by side when trucks leave close together.
        _side[i] = (_shown % 3 - 1) * 50f;
        label.Text = "+" + truck.LoadValue.FormatNumber();
        group.Alpha = 0f;
        anchor.Target = warehouse;
        anchor.Offset = Offset;
        anchor.ScreenOffset = new Vector2(_side[i], StartBelow);
        anchor.SceneObject.SetActive(true);
        anchor.Transform.SetAsLastSibling();
    }

    protected override void Update()
    {
        var dt = Time.RealDelta;
        for (var i = 0; i < PoolSize; i++)
        {
            if (!_live[i]) continue;
            var anchor = _anchors[i]!;
            var group = _groups[i]!;
            _age[i] += dt;
            var t = MathF.Min(1f, _age[i] / Seconds);
            var rise = Motion.Reduced ? 0f : Rise * Easing.Evaluate(Ease.OutCubic, t);
            anchor.ScreenOffset = new Vector2(_side[i], StartBelow + rise);
            // In quickly, held, then out over the last half.
            var alpha = t < 0.12f ? t / 0.12f : t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f;
            group.Alpha = alpha;
            if (t < 1f) continue;
            _live[i] = false;
            anchor.SceneObject.SetActive(false);
        }
    }
}
