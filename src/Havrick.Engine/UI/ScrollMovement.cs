namespace Havrick.Engine.UI;

/// What a scroll view does at the ends of its content: nothing, spring back, or stop hard.
public enum ScrollMovement { Unrestricted, Elastic, Clamped }
