namespace Havrick.Game.Interface.Tutorial;

/// A pause of game time before an action.
public readonly record struct DelayData(float Delay, Action? Callback);
