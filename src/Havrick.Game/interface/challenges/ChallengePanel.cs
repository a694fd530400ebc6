/*
 * Holds the three labels of one row and fills them from a ChallengeInfo, keeping the challenge's
 * id for later lookup. Configure has to come before SetData, because text for a label not yet set
 * is dropped, while the id is stored either way.
 */
using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Progression.Challenges;

namespace Havrick.Game.Interface.Challenges;

/// One row of a challenge list: the step's name, description and reward.
public sealed class ChallengePanel : Component
{
    private Label? _title;
    private Label? _description;
    private Label? _rewardAmount;

    /// The challenge's identity, to find the row when its step completes.
    public string Id { get; set; } = "";
    public string Title => _title?.Text ?? "";
    public string Description => _description?.Text ?? "";
    public string RewardAmount => _rewardAmount?.Text ?? "";

    public void Configure(Label title, Label description, Label rewardAmount)
    {
        _title = title;
        _description = description;
        _rewardAmount = rewardAmount;
    }

    public void SetData(ChallengeInfo info)
    {
        Id = info.Id ?? "";
        if (_title is not null) _title.Text = info.Name ?? "";
        if (_description is not null) _description.Text = info.Description ?? "";
        if (_rewardAmount is not null) _rewardAmount.Text = info.RewardAmount ?? "";
    }

    /// <summary>
    /// Each enabling puts the row back to full size, whatever scale it had before.
    /// </summary>
    protected override void OnEnable() => Transform.LocalScale = Vector3.One;
}
