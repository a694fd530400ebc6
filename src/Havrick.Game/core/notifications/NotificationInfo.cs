namespace Havrick.Game.Core.Notifications;

/// A message for the notification banner; no display time means the banner's own default.
public record struct NotificationInfo(string Message, int? DisplayTime = null);
