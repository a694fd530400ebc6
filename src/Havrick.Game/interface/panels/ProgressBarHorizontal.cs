using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Interface.Panels;

/// The bar under a row whose property has milestones: how far the level is from the last
/// milestone to the next, in whole steps of 100 / (levels between them).
public sealed class ProgressBarHorizontal : Component
{
    private Image? _progressBar;
    private float _progress;

    public Image? ProgressBar { get => _progressBar; set => _progressBar = value; }
    public float Progress => _progress;
    public float FillAmount => _progressBar?.FillAmount ?? Math.Clamp(_progress / 100f, 0f, 1f);

    public void RefreshProgress(IUpgrade model, int upgradeIndex)
    {
        _progress = ProgressOf(model, upgradeIndex);
        if (_progressBar is not null) _progressBar.FillAmount = Math.Clamp(_progress / 100f, 0f, 1f);
    }

    /// 0 to 100; a level past the last milestone can give more (a full bar).
    public static float ProgressOf(IUpgrade model, int upgradeIndex)
    {
        var level = model.GetUpgradeLevel(upgradeIndex);
        var previous = model.GetPreviousMilestone(upgradeIndex);
        var upcoming = model.GetUpcomingMilestone(upgradeIndex);
        var step = upcoming == previous ? 1 : 100 / (upcoming - previous);
        if (model.IsMaxLevel(upgradeIndex)) return 100f;
        if (level == upcoming) return 0f;
        return step * (level - previous);
    }
}
