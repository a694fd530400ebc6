using Havrick.Game.Core.Enums;

namespace Havrick.Game.Core.Settings;

/// The tutorial's steps and whether this farm has finished it.
public sealed class TutorialSettings
{
    private List<TutorialData> _tutorialData = new();
    private bool _completedTutorial;

    public List<TutorialData> TutorialData => _tutorialData;

    public bool CompletedTutorial
    {
        get => _completedTutorial;
        set => _completedTutorial = value;
    }
}

/// One tutorial step as authored (its contents come with the tutorial).
public sealed class TutorialData
{
    public TutorialStage Stage { get; init; }
}
