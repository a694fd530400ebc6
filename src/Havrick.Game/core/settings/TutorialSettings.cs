using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Core.Settings;

/// The tutorial's steps and whether this farm has finished it.
public sealed class TutorialSettings
{
    private List<TutorialData> _tutorialData = new();
    private bool _completedTutorial;

    public List<TutorialData> TutorialData => _tutorialData;

    /// The first card of the stage, or the empty card.
    public TutorialData CardFor(TutorialStage stage)
    {
        foreach (var card in _tutorialData)
            if (card.Stage == stage) return card;
        return global::Havrick.Game.Core.Settings.TutorialData.Empty;
    }

    public bool CompletedTutorial
    {
        get => _completedTutorial;
        set => _completedTutorial = value;
    }
}

/// One tutorial card as authored: what it says, where it stands and whether a tap moves on.
public sealed class TutorialData
{
    /// The card of a stage that has none: no text, no icon, at 0, no tap to continue.
    public static readonly TutorialData Empty = new();

    public TutorialStage Stage { get; init; }
    public string TutorialText { get; init; } = "";
    /// A tap on the tap-to-continue panel completes the stage.
    public bool NoActionRequired { get; init; }
    public Sprite? SpriteIcon { get; init; }
    /// The card's vertical anchored position.
    public float DialogYPos { get; init; }
}
