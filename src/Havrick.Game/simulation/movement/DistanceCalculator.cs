/*
 * Subscribes to the funds event while enabled and, on each change, logs the straight-line distance
 * between the two points, ignoring the amount passed in.
 */
using System.Globalization;
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Simulation.Movement;

/// Developer aid: logs the distance between two objects whenever the funds change.
public sealed class DistanceCalculator : Component
{
    public SceneObject? PointA;
    public SceneObject? PointB;

    /// <summary>
    /// Held in a field so that removal passes the very delegate that was added.
    /// </summary>
    private readonly Action<float> _onFundsChanged;
    /// <summary>
    /// Kept from enabling, so disabling unsubscribes from that same bus even if the current
    /// instance has changed.
    /// </summary>
    private GameEvents? _bus;

    public DistanceCalculator() => _onFundsChanged = OnFundsChanged;

    protected override void OnEnable()
    {
        _bus = GameEvents.Instance;
        _bus?.FundsChanged.AddDelegate(_onFundsChanged);
    }

    protected override void OnDisable()
    {
        _bus?.FundsChanged.RemoveDelegate(_onFundsChanged);
        _bus = null;
    }

    private void OnFundsChanged(float funds)
    {
        if (PointA is null || PointB is null) return;
        var distance = Vector3.Distance(PointA.Transform.Position, PointB.Transform.Position);
        Log.Info("Distnace = " + distance.ToString(CultureInfo.InvariantCulture));
    }
}
