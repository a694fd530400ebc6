namespace Havrick.Engine.UI;

/// Where a layout group places its children when they do not fill it.
public enum LayoutAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
