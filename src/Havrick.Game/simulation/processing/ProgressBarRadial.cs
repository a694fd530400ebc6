using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Simulation.WorldUI;

namespace Havrick.Game.Simulation.Processing;

/// A round dial above a worker, animal or truck that fills while it works.
public sealed class ProgressBarRadial : Component, IProgressIndicator
{
    public SceneObject? ProgressIndicator { get; set; }
    /// The transform whose image is filled from 0 to 1.
    public Transform? LoadingBar { get; set; }

    private Image? Fill => LoadingBar?.SceneObject.GetComponent<Image>();

    protected override void Awake()
    {
        if (ProgressIndicator is null) WorldInterface.Instance?.CreateDial(this);
    }

    protected override void Start() => ProgressIndicator?.SetActive(false);

    protected override void OnDisable() => ProgressIndicator?.SetActive(false);

    protected override void OnDestroy()
    {
        if (ProgressIndicator is not null) Objects.Destroy(ProgressIndicator);
    }

    public void Activate(float timeToComplete)
    {
        if (!IsActiveAndEnabled) return;
        ProgressIndicator?.SetActive(true);
        RunRoutine((_spareFills.Count > 0 ? _spareFills.Pop() : new Fill01(this)).Begin(timeToComplete));
    }

    // Every trip fills a dial: the fill is a reusable stepper, back among the spares once it has
    // run to the end (one stopped early is dropped, so it never runs twice).
    private readonly Stack<Fill01> _spareFills = new();

    /// Fills the dial from 0 to 1 over the seconds, a step a frame, then hides it.
    private sealed class Fill01(ProgressBarRadial owner) : Stepper
    {
        private float _seconds, _p;
        private Image? _fill;
        private bool _started;

        public Fill01 Begin(float seconds)
        {
            _seconds = seconds;
            _p = 0f;
            _started = false;
            return this;
        }

        protected override object? Step()
        {
            if (!_started)
            {
                _started = true;
                _fill = owner.Fill;
            }
            if (_p <= 1f)
            {
                if (_fill is not null) _fill.FillAmount = _p;
                _p += _seconds <= 0f ? 2f : owner.SceneObject.World.Delta / _seconds;
                return null;
            }
            owner.ProgressIndicator?.SetActive(false);
            _fill = null;
            owner._spareFills.Push(this);
            return Finished;
        }
    }

    public void ResetToDefaults()
    {
        var fill = Fill;
        if (fill is not null) fill.FillAmount = 0f;
    }
}
