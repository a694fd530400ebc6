namespace Havrick.Game.Interface.Fitting;

/// The names by which the screen fitting finds the canvases and windows it fits. A canvas built
/// under one of these names is fitted as its role says; any other canvas gets the common fit.
public static class CanvasNames
{
    public const string Header = "Header Canvas";
    public const string UpgradePanel = "Upgrade Canvas";
    public const string MenuBar = "Menu Canvas";
    public const string Tutorial = "Tutorial Canvas";
    public const string WelcomeBack = "Welcome Back Canvas";
    public const string Purchase = "Purchase Canvas";
    public const string Settings = "Settings Canvas";
    public const string Challenge = "Challenges Canvas";
    public const string ChallengeNotification = "Challenge Cards Canvas";
    public const string BoostUI = "Boost Canvas";
    public const string SuperUpgradeCloseButton = "Super Upgrade Close Button Canvas";
    public const string SuperResource = "Super Resource Canvas";

    public const string SuperResourceWindow = "Super Resource Window";
    public const string SuperUpgradeWindow = "Super Upgrade Window";
    public const string SuperUpgradeScrollbar = "Super Upgrade Scrollbar";
    public const string PrestigeWindow = "Prestige Window";
    public const string ChallengeListActive = "Challenge List Active";
    public const string ChallengeListCompleted = "Challenge List Completed";

    /// Canvases that are not the farm's interface and keep their own scale.
    public const string Loading = "Loading Screen";
    public const string Advert = "Advert Canvas";
}
