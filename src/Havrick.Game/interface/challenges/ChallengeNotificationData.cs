namespace Havrick.Game.Interface.Challenges;

/// What a completion card shows: the step's name, its reward as text, and for how long.
public readonly record struct ChallengeNotificationData(string Message, string RewardAmount, int NotificationDisplayTime);
