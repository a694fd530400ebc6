using System.Collections;
using Havrick.Engine.Core;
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
        RunRoutine(Fill01(timeToComplete));
    }

    private IEnumerator Fill01(float seconds)
    {
        var p = 0f;
        var fill = Fill;
        while (p <= 1f)
        {
            if (fill is not null) fill.FillAmount = p;
            p += seconds <= 0f ? 2f : Time.Delta / seconds;
            yield return null;
        }
        ProgressIndicator?.SetActive(false);
    }

    public void ResetToDefaults()
    {
        var fill = Fill;
        if (fill is not null) fill.FillAmount = 0f;
    }
}
